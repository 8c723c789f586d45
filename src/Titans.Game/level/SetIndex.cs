using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Brings a UI element to the front of its siblings after a delay.</summary>
public sealed class SetIndex : Component
{
    /// <summary>Seconds before the element moves to the front.</summary>
    public float time;

    protected override void Start() => Invoke(nameof(Move), time);

    /// <summary>Makes the object the last of its siblings, drawn in front.</summary>
    public void Move() => transform.SetAsLastSibling();

    /// <summary>An animation event: moves the object to the front at once.</summary>
    public void WWWWWWWWWWWWW()
    {
        Log.Debug("WW CALLED!");
        transform.SetAsLastSibling();
    }
}
