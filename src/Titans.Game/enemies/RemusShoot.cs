using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>Lets an animation event on a trooper's model fire the trooper's gun.</summary>
public sealed class RemusShoot : Component
{
    /// <summary>The trooper on the parent object.</summary>
    [NonSerialized] public EGruntAI? ai;

    protected override void Start() => ai = transform.parent?.GetComponent<EGruntAI>();

    /// <summary>Fires the trooper's gun (an animation event calls this by name).</summary>
    public void Shoot()
    {
        ai ??= transform.parent?.GetComponent<EGruntAI>();
        ai?.Shoot();
    }
}
