using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Tools;

/// <summary>A stand-in shooter for trying the pools without a Titan: a key fires a pooled bullet from its own muzzle,
/// with a muzzle flash, following the same steps as every shooter (take, place, fill, activate).</summary>
public sealed class DebugGunKey : Component
{
    /// <summary>The key that fires.</summary>
    public Keys key = Keys.B;
    /// <summary>Where the bullet leaves; this object when empty.</summary>
    public Transform? muzzle;
    /// <summary>Bullet pool key of the shot.</summary>
    public string bulletKey = "BulletPistol";
    /// <summary>Bullet pool key of the flash, or empty for none.</summary>
    public string muzzleKey = "MuzzlePistol";
    /// <summary>The shot's values.</summary>
    public int damage = 10;
    public float speed = 30f;
    public float spray = 2f;
    /// <summary>Aim in steps of 15 degrees (0 is to the right).</summary>
    public float angle;
    public bool homing;
    public bool bomb;
    /// <summary>Seconds between shots while the key is held; 0 fires once per press.</summary>
    public float autoRate;
    /// <summary>Plays when a shot leaves.</summary>
    public AudioSource? shotSound;

    float cooldown;

    protected override void Update()
    {
        cooldown -= Time.deltaTime;
        bool fire = Input.GetKeyDown(key) || (autoRate > 0f && Input.GetKey(key) && cooldown <= 0f);
        if (fire) Fire();
    }

    /// <summary>Fires one shot now.</summary>
    public void Fire()
    {
        cooldown = autoRate;
        var from = muzzle ?? transform;
        var shot = BulletPooler.SharedInstance?.GetPooledObject(bulletKey);
        if (shot is not null)
        {
            shot.transform.position = from.position;
            shot.GetComponent<Bullet>()?.Load(damage, speed, spray, angle, homing, bomb);
            shot.SetActive(true);
            shotSound?.PlayOneShot(shotSound.clip);
        }
        if (muzzleKey.Length == 0) return;
        var flash = BulletPooler.SharedInstance?.GetPooledObject(muzzleKey);
        if (flash is null) return;
        flash.transform.SetPositionAndRotation(from.position, from.rotation);
        flash.SetActive(true);
    }
}
