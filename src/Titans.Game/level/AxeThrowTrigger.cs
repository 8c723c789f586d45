using Titans.Engine;
using Titans.Game.Enemies;

namespace Titans.Game.Level;

/// <summary>A throwing post for an axe: while the Titan stands in its zone, it throws the axe along its aim every
/// few seconds; the axe cuts what stands in its way and comes back to the Titan.</summary>
public sealed class AxeThrowTrigger : Component
{
    public Axe? axe;
    /// <summary>The throw's aim in steps of 15 degrees, and its strength.</summary>
    public float angle, speed = 1f;
    /// <summary>Seconds between throws while the Titan is in the zone.</summary>
    public float every = 3f;

    bool inside;
    float clock;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag("Player")) inside = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.CompareTag("Player")) inside = false;
    }

    protected override void Update()
    {
        if (!inside || axe is null) return;
        clock -= Time.deltaTime;
        if (clock > 0f || axe.myAxeState != Axe.axeState.inHand) return;
        clock = every;
        axe.angle = angle;
        axe.speed = speed;
        axe.Throw();
    }
}
