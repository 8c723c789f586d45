using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Enemies;

/// <summary>The steps the turrets and flyers share: the aimed shot from a pool, turning the gun body toward the Titan,
/// and the wreck's tumble. (The explosion, the special's charge and the shake are <see cref="EnemyDeath"/>'s.)</summary>
public static class TurretSteps
{
    /// <summary>Degrees per tumble step for each unit of the tumble vector.</summary>
    public const float TumbleStep = 0.2f;

    /// <summary>Takes <paramref name="key"/> from <paramref name="pool"/> and launches it from <paramref name="at"/> at
    /// the Titan with the given speed and damage. Skipped (false) without a free copy, without a Titan, or while the
    /// shooter is hidden (an enemy handed back to its spawner keeps its clock but must not fire from hiding).</summary>
    public static bool AimedShot(ObjectPool? pool, string key, GameObject shooter, Vector3 at, Transform? titan, float speed, int damage)
    {
        if (pool is null || titan is null || !shooter.activeInHierarchy) return false;
        var go = pool.GetPooledObject(key);
        if (go is null) return false;
        go.transform.position = at;
        var b = go.GetComponent<EnemyBullet>();
        if (b is not null)
        {
            b.angle = TitanTarget.AimDegrees(shooter.transform.position, titan.position);
            b.speed = speed;
            b.damage = damage;
        }
        go.SetActive(true);
        return true;
    }

    /// <summary>Turns a gun body (drawn pointing left) about z so it points at the Titan.</summary>
    public static void FaceTitan(Transform? body, Vector3 self, Transform? titan)
    {
        if (body is null || titan is null) return;
        body.rotation = MathX.Euler(0f, 0f, TitanTarget.AimDegrees(self, titan.position) + 180f);
    }

    /// <summary>Three random whole numbers from −20 to 19: the spin of a wreck, drawn once.</summary>
    public static Vector3 DrawTumble() =>
        new(GameRandom.Shared.Next(-20, 20), GameRandom.Shared.Next(-20, 20), GameRandom.Shared.Next(-20, 20));

    /// <summary>One tumble step: turns by the tumble vector × 0.2 degrees about x, y and z.</summary>
    public static void Tumble(Transform t, Vector3 rand) => t.Rotate(rand * TumbleStep);

    /// <summary>Plays a clip on the object's audio source, if it has both.</summary>
    public static void PlayClip(Component self, AudioClip? clip, float volume)
    {
        if (clip is null) return;
        self.GetComponent<AudioSource>()?.PlayOneShot(clip, volume);
    }
}
