namespace Titans.Game.Titan;

/// <summary>One mode of the Titan's behaviour. The controller holds exactly one and forwards its ticks to it;
/// every change goes through <see cref="TitanControl.SetState"/>, and each switch makes a fresh state object.</summary>
public abstract class State
{
    /// <summary>The Titan this state drives; its component also hosts the state's timed routines.</summary>
    protected readonly TitanControl character;

    /// <summary>A state for the given Titan.</summary>
    protected State(TitanControl character)
    {
        this.character = character ?? throw new ArgumentNullException(nameof(character), $"{GetType().Name} needs the Titan it drives");
    }

    /// <summary>The Titan object's name while this state runs ("Titan - NormalState"), for inspection; a constant,
    /// so a state change renames without building a string.</summary>
    public abstract string ObjectName { get; }

    /// <summary>Frame tick (only while the game is not paused).</summary>
    public abstract void Tick();

    /// <summary>Physics tick.</summary>
    public abstract void FixedTick();

    /// <summary>Late tick.</summary>
    public abstract void LateTick();

    /// <summary>The gravity scale the Titan's body has in this state; the controller sets it on entry and on every
    /// floor change, so no state inherits the gravity of the one before it (a hover's zero, say). By default the
    /// floor's own gravity.</summary>
    public virtual float GravityScale => character.gravityScale;

    /// <summary>Runs when the controller switches to this state.</summary>
    public virtual void OnStateEnter() { }

    /// <summary>Runs when the controller switches away from this state.</summary>
    public virtual void OnStateExit() { }
}
