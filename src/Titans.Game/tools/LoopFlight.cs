using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;

namespace Titans.Game.Tools;

/// <summary>A range's stand-in for a spawner: sends a gun dropper back to its start whenever it has flown a span
/// without being hit, so the range always has one crossing.</summary>
public sealed class LoopFlight : Component
{
    /// <summary>Units flown before the dropper starts again.</summary>
    public float span = 40f;

    EGunDropperAI? dropper;
    Vector3 start;

    protected override void Start()
    {
        dropper = GetComponent<EGunDropperAI>();
        start = transform.position;
    }

    protected override void Update()
    {
        if (dropper is null || dropper.hit) return;
        if (MathF.Abs(dropper.pos.X - start.X) > span) dropper.pos = start;
    }
}
