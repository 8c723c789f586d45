using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Framework;

namespace Titans.Game.Space;

/// <summary>How an enemy ship blows up: its own explosion template when it has one, else a pooled explosion, with a
/// small shake of the camera.</summary>
public static class SpaceExplosion
{
    const float DeathTrauma = 0.3f;

    /// <summary>Shows the explosion at <paramref name="pos"/>.</summary>
    public static void Spawn(GameObject? template, string poolKey, Vector3 pos)
    {
        // The flight is flat, so the explosion faces the screen as it is drawn.
        if (template is not null) EngineObject.Instantiate(template, pos, Quaternion.Identity);
        else if (BulletPooler.SharedInstance?.GetPooledObject(poolKey) is { } blast)
        {
            blast.transform.SetPositionAndRotation(pos, Quaternion.Identity);
            blast.SetActive(true);
        }
        Trauma.AtLeast(DeathTrauma);
    }
}
