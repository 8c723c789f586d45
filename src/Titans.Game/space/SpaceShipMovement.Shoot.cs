using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Space;

// Shooting: the pistol without ammunition, the machine gun, spread and homing from their loads, each shot from the
// bullet pool with its muzzle flash; and the ammunition bar.
public sealed partial class SpaceShipMovement
{
    const string BulletPistol = "BulletPistol", MuzzlePistol = "MuzzlePistol";
    const string BulletMG = "BulletMG", BulletSpread = "BulletSpread", BulletHoming = "BulletHoming", MuzzleMG = "MuzzleMG";
    const float ShotTrauma = 0.1f;

    /// <summary>Fires the gun in use when the fire timer is at 0; a gun run dry gives way to the pistol, which fires at once.</summary>
    public void Shoot()
    {
        if (fireRate != 0f) return;
        switch (currentGun)
        {
            case GunType.Pistol:
                ShootPistol();
                Yellow();
                return;
            case GunType.MachineGun or GunType.Spread or GunType.Homing when bullets[(int)currentGun] < 1:
                currentGun = GunType.Pistol;
                ShootPistol();
                return;
            case GunType.MachineGun:
                ShootLoaded(BulletMG, machineGun);
                break;
            case GunType.Spread:
                ShootLoaded(BulletSpread, spread);
                break;
            case GunType.Homing:
                ShootLoaded(BulletHoming, homing);
                break;
        }
        Yellow();
    }

    void ShootLoaded(string key, Gun gun)
    {
        var shot = BulletPooler.SharedInstance?.GetPooledObject(key);
        if (shot is not null && gunEnd is not null)
        {
            Fill(shot, gun);
            tsfx?.FireMachineGun();
            shot.SetActive(true);
            bullets[(int)currentGun] -= 1;
            Trauma.AtLeast(ShotTrauma);
        }
        MuzzleFlash(MuzzleMG);
    }

    /// <summary>One pistol shot (no ammunition used) and its muzzle flash.</summary>
    public void ShootPistol()
    {
        var shot = BulletPooler.SharedInstance?.GetPooledObject(BulletPistol);
        if (shot is not null && gunEnd is not null)
        {
            Fill(shot, pistol);
            shot.SetActive(true);
            tsfx?.FirePistol();
            Trauma.Add(ShotTrauma);
        }
        MuzzleFlash(MuzzlePistol);
    }

    // The bullet launches itself on activation, so it is placed and filled first; it flies along the ship's x axis.
    void Fill(GameObject shot, Gun gun)
    {
        shot.transform.position = gunEnd!.position;
        var bullet = shot.GetComponent<Bullet>();
        if (bullet is not null)
        {
            bullet.damage = gun.damage;
            bullet.spray = gun.spray;
            bullet.speed = gun.speed;
            bullet.homing = gun.homing;
            bullet.bomb = gun.bomb;
            bullet.angle = 0f;
        }
        fireRate = gun.rate;
    }

    void MuzzleFlash(string key)
    {
        if (gunEnd is null) return;
        var flash = BulletPooler.SharedInstance?.GetPooledObject(key);
        if (flash is null) return;
        flash.SetActive(true);
        flash.transform.SetPositionAndRotation(gunEnd.position, gunEnd.rotation);
    }

    /// <summary>Refreshes the ammunition bar: full for the pistol, else ammunition left over full load, in the gun's colour.</summary>
    public void Yellow()
    {
        if (yellow is null) return;
        int g = (int)currentGun;
        yellow.fillAmount = currentGun == GunType.Pistol ? 1f : maxBullets[g] == 0 ? 0f : bullets[g] / (float)maxBullets[g];
        if (g < gunColors.Length) yellow.color = gunColors[g];
        if (yellowParent is not null) yellowParent.color = yellow.color;
    }
}
