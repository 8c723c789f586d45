using System.Collections;
using Titans.Engine;

namespace Titans.Game.Titan;

// Weapons and specials: the laser, cannon-charge and shield objects, gun switching, the timers of the special and of the
// shield ability, the Titan's sound and particle effects, and the debug key that hands out guns.
public sealed partial class TitanControl
{
    // ---- scene-set ----------------------------------------------------------------------------------

    /// <summary>Behemoth's laser beam (it carries the laser bullet and its trigger) and the beam's visible glow.</summary>
    public GameObject? behemothLaser, behemothLaserGraphic;
    /// <summary>Part of the laser's glow whose x scale follows the beam's length (1 per 6.6 units).</summary>
    public Transform? laserLengthTransform;
    /// <summary>The glow of the charging cannon, shown with <see cref="gunEndCircle"/> while the fire input is held.</summary>
    public GameObject? laserCharge;
    /// <summary>The shield's look for the shield ability and for the special.</summary>
    public Material? shieldMat, special1Mat;
    /// <summary>The cinematic bars.</summary>
    public ZoomBars? zoomBars;

    // ---- working state ----------------------------------------------------------------------------

    [NonSerialized] public TitanSoundFX? tsfx;
    [NonSerialized] public SmokeParticle? smokeParticleSystem;
    [NonSerialized] public TitanSparkParticle? sparkParticleSystem;
    [NonSerialized] public SparkBurst? sparkBurst;

    static readonly WaitForSeconds specialWait = new(SpecialTime);
    static readonly WaitForSeconds shieldWait = new(ShieldTime);

    // The guns each Titan can fire, in the order the debug key hands them out.
    static readonly GunType[] behemothGuns = { GunType.MachineGun, GunType.Cannon, GunType.Laser };
    static readonly GunType[] phoenixGuns = { GunType.Spread, GunType.Homing, GunType.SMG };

    Renderer[] shieldRenderers = Array.Empty<Renderer>();
    float shieldAbilityEnds = float.NegativeInfinity;

    /// <summary>True while the special or the shield ability holds the shield up.</summary>
    public bool ShieldHeld => behemothDamageMult == 2 || Time.time < shieldAbilityEnds;

    /// <summary>Takes the Titan's effects and the shield's drawing (on creation).</summary>
    void GatherWeapons()
    {
        // The gun sounds may sit on a child with an audio source of their own, apart from the special's sound.
        tsfx = GetComponentInChildren<TitanSoundFX>(includeInactive: true);
        smokeParticleSystem = GetComponentInChildren<SmokeParticle>(includeInactive: true);
        sparkParticleSystem = GetComponentInChildren<TitanSparkParticle>(includeInactive: true);
        sparkBurst = GetComponentInChildren<SparkBurst>(includeInactive: true);
        if (behemothShield is not null) shieldRenderers = behemothShield.GetComponentsInChildren<Renderer>(includeInactive: true);
    }

    bool warnedNoGunEnd;

    /// <summary>Says once that the Titan was asked to shoot without a muzzle.</summary>
    internal void WarnNoGunEnd()
    {
        if (warnedNoGunEnd) return;
        warnedNoGunEnd = true;
        Log.Warning($"TitanControl on '{gameObject.Path}': gunEnd is not set, so the Titan cannot shoot");
    }

    /// <summary>Raises the shield in a look: the shield ability's or the special's.</summary>
    public void ShowShield(Material? look)
    {
        if (behemothShield is null) return;
        behemothShield.SetActive(true);
        if (look is null) return;
        for (int i = 0; i < shieldRenderers.Length; i++) shieldRenderers[i].sharedMaterial = look;
    }

    /// <summary>The end of the special: six seconds after it starts, the damage goes back to normal and the shield down.</summary>
    public IEnumerator ResetDamageMult()
    {
        yield return specialWait;
        behemothDamageMult = 1;
        behemothShield?.SetActive(false);
    }

    /// <summary>The end of the shield ability: two seconds after it starts the shield goes down, unless the special
    /// runs, whose own end takes the shield down.</summary>
    public IEnumerator TurnOffShield()
    {
        // Kept as a time, not a flag the routine clears, so a routine that dies with the Titan leaves nothing behind.
        shieldAbilityEnds = Time.time + ShieldTime;
        yield return shieldWait;
        if (behemothDamageMult == 1) behemothShield?.SetActive(false);
    }

    // ---- guns ----------------------------------------------------------------------------------------

    /// <summary>Swaps the gun slot in hand (the "X" key or the switch button).</summary>
    public void ChangeGun()
    {
        DrawGun();
        switch (myTitanSize)
        {
            case TitanSize.Large: bCurrentGun = bCurrentGun == bType ? bType2 : bType; break;
            case TitanSize.Small: pCurrentGun = pCurrentGun == pType ? pType2 : pType; break;
            default: fCurrentGun = fCurrentGun == fType ? fType2 : fType; break;
        }
        switchedGun = !switchedGun;
        DrawGun();
    }

    /// <summary>Stores each Titan's gun in hand into the slot in hand and shows it; also run when a gun runs empty
    /// and by gun pickups.</summary>
    public void DrawGun()
    {
        Log.Debug(gunNames[(int)pCurrentGun]);
        if (switchedGun)
        {
            bType2 = bCurrentGun;
            fType2 = fCurrentGun;
            pType2 = pCurrentGun;
        }
        else
        {
            bType = bCurrentGun;
            fType = fCurrentGun;
            pType = pCurrentGun;
        }
        ShowGun();
    }

    /// <summary>Debug key "G": puts the Titan's next gun into slot two with full ammunition, so every gun can be
    /// tried without pickups. A slot two in hand changes the gun in hand with it.</summary>
    public void DebugGiveGun()
    {
        GunType[] guns;
        GunType current;
        if (myTitanSize == TitanSize.Large) { guns = behemothGuns; current = bType2; }
        else if (myTitanSize == TitanSize.Small) { guns = phoenixGuns; current = pType2; }
        else return;

        int next = 0;
        for (int i = 0; i < guns.Length; i++)
            if (guns[i] == current) next = (i + 1) % guns.Length;
        var gun = guns[next];
        bullets[(int)gun] = maxBullets[(int)gun];

        if (myTitanSize == TitanSize.Large)
        {
            bType2 = gun;
            if (switchedGun) bCurrentGun = gun;
        }
        else
        {
            pType2 = gun;
            if (switchedGun) pCurrentGun = gun;
        }
        Log.Debug($"debug: slot two holds the {gunNames[(int)gun]} with {bullets[(int)gun]} rounds");
        DrawGun();
    }
}
