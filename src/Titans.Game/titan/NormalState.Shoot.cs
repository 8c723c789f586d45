using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Framework;

namespace Titans.Game.Titan;

// Shooting, on the late tick: each Titan's guns, their bullets from the pool, muzzle flashes and camera trauma,
// Behemoth's cannon charge and release, and its laser beam.
public sealed partial class NormalState
{
    const string BulletPistol = "BulletPistol", MuzzlePistol = "MuzzlePistol";
    const string BulletMG = "BulletMG", MuzzleMG = "MuzzleMG";
    const string BulletCannon = "BulletCannon", MuzzleCannon = "MuzzleCannon";
    const string BulletSpread = "BulletSpread", MuzzleSpread = "MuzzleSpread";
    const string BulletHoming = "BulletHoming", MuzzleHoming = "MuzzleHoming";

    const float LaserRange = 40f;
    const float LaserThickness = 0.9f, LaserDepth = 0.4f;
    // The length graphic is drawn 6.6 units long at an x scale of 1, and thickened three times.
    const float LaserGraphicLength = 6.6f, LaserGraphicThickness = 3f;
    const float ShotTrauma = 0.1f;
    const float CannonTrauma = 0.3f;

    int floorLayer = -1, enemyLayer = -1;
    BulletLaser? beamBullet;
    static readonly RaycastHit2D[] laserHits = new RaycastHit2D[16];

    /// <summary>Seconds until the next shot may leave.</summary>
    internal float FireRate => fireRate;

    void TakeWeaponParts()
    {
        floorLayer = LayerMask.NameToLayer("Floor");
        enemyLayer = LayerMask.NameToLayer("Enemy");
        beamBullet = behemothLaser?.GetComponent<BulletLaser>();
    }

    /// <summary>Leaving the state (a dash, a burn, a cinematic) puts the beam and the cannon's charge away: no other
    /// state shoots, so nothing else would switch them off.</summary>
    public override void OnStateExit()
    {
        if (myTitanSize != TitanSize.Large) return;
        HideLaser();
        HideCharge();
    }

    void Shoot()
    {
        if (fireRate > 0f) fireRate -= Time.deltaTime;
        else fireRate = 0f;

        if (myTitanSize == TitanSize.Normal) return;
        if (gunEnd is null)
        {
            if (shoot) character.WarnNoGunEnd();
            return;
        }
        if (myTitanSize == TitanSize.Large) ShootBehemoth();
        else ShootPhoenix();
    }

    void ShootBehemoth()
    {
        if (bGunType != GunType.Laser) HideLaser();

        if (shoot)
        {
            character.shootTimer = 1f;
            if (bGunType == GunType.Laser)
            {
                if (character.bullets[(int)GunType.Laser] < 1) HideLaser();
                else LaserBeam();
            }
            else if (bGunType == GunType.Cannon)
            {
                var circle = character.gunEndCircle;
                if (circle is not null && !circle.gameObject.activeSelf)
                {
                    circle.gameObject.SetActive(true);
                    character.laserCharge?.SetActive(true);
                }
            }
            else
            {
                // The cannon left the hand while charging (switched, or ran empty): its charge goes with it.
                HideCharge();
            }
        }
        else
        {
            if (bGunType == GunType.Laser) HideLaser();
            else if (bGunType == GunType.Cannon) character.laserCharge?.SetActive(false);
            else HideCharge();
        }

        if (fireRate <= 0f && shoot && character.canShoot)
        {
            bGunType = character.bCurrentGun;
            if (bGunType == GunType.Pistol)
            {
                if (FireBullet(BulletPistol, character.pistol, behemothDamageMult * PistolDamage(), angle, character.pistol.homing))
                {
                    tsfx?.FirePistol();
                    Trauma.Add(ShotTrauma);
                }
                MuzzleFlash(MuzzlePistol);
            }
            else if (bGunType == GunType.MachineGun)
            {
                var mg = character.machineGun;
                if (FireBullet(BulletMG, mg, behemothDamageMult * MachineGunDamage(), angle, mg.homing))
                {
                    character.bullets[(int)GunType.MachineGun] -= 1;
                    tsfx?.FireMachineGun();
                    Trauma.AtLeast(ShotTrauma);
                }
                MuzzleFlash(MuzzleMG);
            }
        }

        if (shootUp && character.bCurrentGun == GunType.Cannon) ReleaseCannon();
    }

    // The cannon fires on the release of the fire input, whatever the fire rate and the arm say.
    void ReleaseCannon()
    {
        bGunType = character.bCurrentGun;
        // The charge ends with the release even when no shell is left in the pool to fire.
        HideCharge();
        var shell = BulletPooler.SharedInstance?.GetPooledObject(BulletCannon);
        if (shell is null || gunEnd is null) return;
        var cannon = character.cannon;
        int damage = behemothDamageMult * (cannon.damage + 3 * character.saveData.CannonDamage);
        Fill(shell, cannon, damage, angle, cannon.homing, bomb: true);
        tsfx?.FireGun(GunType.Cannon);
        character.bullets[(int)GunType.Cannon] -= 1;
        shell.SetActive(true);
        Trauma.Add(CannonTrauma);
        MuzzleFlash(MuzzleCannon);
    }

    void HideCharge()
    {
        var circle = character.gunEndCircle;
        if (circle is not null && circle.gameObject.activeSelf) circle.gameObject.SetActive(false);
        var glow = character.laserCharge;
        if (glow is not null && glow.activeSelf) glow.SetActive(false);
    }

    void ShootPhoenix()
    {
        // Holding the fire input keeps the arm up between shots, as it does for Behemoth.
        if (shoot) character.shootTimer = 1f;
        if (!(fireRate <= 0f && shoot)) return;

        pGunType = character.pCurrentGun;
        switch (pGunType)
        {
            case GunType.Pistol:
                if (FireBullet(BulletPistol, character.pistol, PistolDamage(), angle, character.pistol.homing))
                {
                    tsfx?.FirePistol();
                    Trauma.Add(ShotTrauma);
                }
                MuzzleFlash(MuzzlePistol);
                break;

            case GunType.Spread:
            {
                var spread = character.spread;
                int damage = spread.damage + character.saveData.SpreadDamage;
                for (int i = -1; i <= 1; i++)
                    if (FireBullet(BulletSpread, spread, damage, angle + i, spread.homing)) tsfx?.FireGun(GunType.Spread);
                // A volley costs one unit even when the pool could not give all three bullets.
                character.bullets[(int)GunType.Spread] -= 1;
                Trauma.AtLeast(ShotTrauma);
                MuzzleFlash(MuzzleSpread);
                break;
            }

            case GunType.Homing:
            {
                var homing = character.homing;
                if (FireBullet(BulletHoming, homing, homing.damage + character.saveData.HomingDamage, angle, homing: true))
                {
                    character.bullets[(int)GunType.Homing] -= 1;
                    tsfx?.FireGun(GunType.Homing);
                    Trauma.AtLeast(ShotTrauma);
                }
                MuzzleFlash(MuzzleHoming);
                break;
            }

            case GunType.SMG:
            {
                // The sub-machine gun shoots machine-gun rounds: every value but the ammunition comes from that record.
                var mg = character.machineGun;
                if (FireBullet(BulletMG, mg, MachineGunDamage(), angle, mg.homing))
                {
                    character.bullets[(int)GunType.SMG] -= 1;
                    tsfx?.FireGun(GunType.SMG);
                    Trauma.AtLeast(ShotTrauma);
                }
                MuzzleFlash(MuzzleMG);
                break;
            }

            // Any other gun raises the arm and fires nothing.
        }
    }

    int PistolDamage() => character.pistol.damage + 2 * character.saveData.PistolDamage;
    int MachineGunDamage() => character.machineGun.damage + character.saveData.MachineGunDamage;

    /// <summary>Takes a bullet by its pool key, places it at the muzzle, fills it from the gun record and launches it;
    /// false (and no shot) when the pool has none free.</summary>
    bool FireBullet(string key, Gun gun, int damage, float shotAngle, bool homing)
    {
        if (gunEnd is null) return false;
        var go = BulletPooler.SharedInstance?.GetPooledObject(key);
        if (go is null) return false;
        Fill(go, gun, damage, shotAngle, homing, gun.bomb);
        go.SetActive(true);
        return true;
    }

    // The bullet launches itself on activation, so everything is written before it.
    void Fill(GameObject go, Gun gun, int damage, float shotAngle, bool homing, bool bomb)
    {
        go.transform.position = gunEnd!.position;
        go.GetComponent<Bullet>()?.Load(damage, gun.speed, gun.spray, shotAngle, homing, bomb);
        fireRate = gun.rate;
    }

    void MuzzleFlash(string key)
    {
        if (gunEnd is null) return;
        var flash = BulletPooler.SharedInstance?.GetPooledObject(key);
        if (flash is null) return;
        flash.transform.SetPositionAndRotation(gunEnd.position, gunEnd.rotation);
        flash.SetActive(true);
    }

    // ---- the laser ---------------------------------------------------------------------------------

    void HideLaser()
    {
        if (lr is not null) lr.enabled = false;
        if (behemothLaser is not null && behemothLaser.activeSelf) behemothLaser.SetActive(false);
        var graphic = character.behemothLaserGraphic;
        if (graphic is not null && graphic.activeSelf) graphic.SetActive(false);
    }

    /// <summary>The beam, each late tick while it fires: a ray from the muzzle along the aim stops at floors but runs
    /// through enemies; the line, the beam's trigger and its glow are laid along it, and the beam's bullet is filled.</summary>
    void LaserBeam()
    {
        if (gunEnd is null) return;
        var p0 = gunEnd.position;
        var right = gunEnd.right;
        var dir = new Vector2(right.X, right.Y);

        if (lr is not null)
        {
            lr.enabled = true;
            if (lr.positionCount < 3) lr.positionCount = 3;
        }
        Vector3 p2;
        // Enemies never stop the beam, so the end is the first thing hit that is not an enemy: a floor stops it there,
        // anything else the masks let through leaves the end where it was, and with nothing it reaches full range.
        int hits = Physics2D.RaycastNonAlloc(new Vector2(p0.X, p0.Y), dir, laserHits, LaserRange, character.floorMask | enemyMask);
        p2 = p0 + LaserRange * right;
        for (int i = 0; i < hits; i++)
        {
            int layer = laserHits[i].collider!.gameObject.layer;
            if (layer == enemyLayer) continue;
            if (layer == floorLayer) p2 = new Vector3(laserHits[i].point, 0f);
            else if (lr is not null) p2 = lr.GetPosition(2);
            break;
        }
        var p1 = (p0 + p2) * 0.5f;
        if (lr is not null)
        {
            lr.SetPosition(0, p0);
            lr.SetPosition(1, p1);
            lr.SetPosition(2, p2);
        }

        // The beam lies along the aim, so its length is the whole distance to its end.
        float length = Vector3.Distance(p0, p2);
        if (behemothLaser is not null)
        {
            if (!behemothLaser.activeSelf) behemothLaser.SetActive(true);
            var t = behemothLaser.transform;
            t.SetPositionAndRotation(p1, gunEnd.rotation);
            t.localScale = new Vector3(length, LaserThickness, LaserDepth);
            var laser = character.laser;
            beamBullet?.Load(behemothDamageMult * laser.damage, laser.speed, laser.spray, angle, laser.homing, laser.bomb);
        }
        var graphic = character.behemothLaserGraphic;
        if (graphic is not null && !graphic.activeSelf) graphic.SetActive(true);
        if (character.laserLengthTransform is not null)
            character.laserLengthTransform.localScale = new Vector3(length / LaserGraphicLength, LaserGraphicThickness, LaserGraphicThickness);

        fireRate = character.laser.rate;
        Trauma.AtLeast(ShotTrauma);
    }
}
