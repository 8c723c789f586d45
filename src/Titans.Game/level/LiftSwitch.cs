using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>A target at the lift's middle stop: shot down, it sends the lift (the scene object "Elevator") on to the
/// bottom, as the fight at the middle stop ending does in a level.</summary>
public sealed class LiftSwitch : Component
{
    /// <summary>Scene object name of the lift.</summary>
    public const string LiftName = "Elevator";

    [NonSerialized] public bool used;
    /// <summary>Shown once the switch has been thrown.</summary>
    public GameObject? onLight;

    Enemies.EnemyHealth? eh;

    protected override void Start() => eh = GetComponent<Enemies.EnemyHealth>();

    public void HurtAction()
    {
        if (used || eh is null || eh.health > 0) return;
        var lift = GameObject.Find(LiftName)?.GetComponent<Elevator>();
        if (lift is null || !lift.hitMiddle) { eh.health = eh.maxHealth; return; }
        used = true;
        onLight?.SetActive(true);
        lift.StartMovement();
    }

    protected override void Update()
    {
        // Standing up again after a death rides the lift from the top: the switch is armed again.
        if (!used) return;
        var lift = GameObject.Find(LiftName)?.GetComponent<Elevator>();
        if (lift is null || lift.moved) return;
        used = false;
        onLight?.SetActive(false);
        if (eh is not null) { eh.health = eh.maxHealth; eh.dead = false; }
    }
}
