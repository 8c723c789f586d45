using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Combat;

/// <summary>A gun token. Touched by the Titan it hands over its gun with full ammunition (into the slot in hand, or,
/// when the other slot already holds that gun, as an ammunition refill with the banner), shows a burst in the gun's
/// colour and is gone. Which gun it holds depends on the Titan being played.</summary>
public sealed class GunPickUp : Component
{
    /// <summary>The token's own drawing, tinted with the gun's colour.</summary>
    [NonSerialized] public Renderer? mySprite;
    /// <summary>The first child's sprite, showing the gun's picture.</summary>
    [NonSerialized] public SpriteRenderer? bulletSprite;
    /// <summary>The gun given to a Behemoth, a Fenrir and a Phoenix.</summary>
    public GunType bGunType, fGunType, pGunType;
    /// <summary>One picture per gun, in gun order.</summary>
    public Sprite[] gunImages = Array.Empty<Sprite>();
    /// <summary>The Titan; taken from the Titan's instance on the first frame.</summary>
    public TitanControl? player;
    [NonSerialized] public AudioSource? aS;
    /// <summary>Not played by the token.</summary>
    public AudioClip? sound;
    /// <summary>A glow around the token that takes the gun's colour too, keeping its own transparency (may be empty).</summary>
    public Renderer? halo;
    /// <summary>The pickup burst's template.</summary>
    public GameObject? PS;
    /// <summary>This pickup's burst.</summary>
    [NonSerialized] public GameObject? ps;

    /// <summary>Seconds after the pickup until the token and its burst are removed.</summary>
    public const float DieDelay = 1f;
    /// <summary>Seconds after the pickup until the ammunition banner shows, when the gun was already carried.</summary>
    public const float BannerDelay = 0.05f;

    bool taken;

    protected override void Start()
    {
        mySprite = GetComponent<Renderer>();
        bulletSprite = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>() : null;
        aS = GetComponent<AudioSource>();
        player = TitanControl.instance;
        if (player is null || player.myTitanSize == TitanSize.Normal) return;
        var g = player.myTitanSize == TitanSize.Large ? bGunType : pGunType;
        if ((int)g < player.gunColors.Length)
        {
            var c = player.gunColors[(int)g];
            if (mySprite is not null) mySprite.color = c;
            if (halo is not null) halo.color = new Color(c.R, c.G, c.B, halo.color.A);
        }
        if (bulletSprite is not null && (int)g < gunImages.Length) bulletSprite.sprite = gunImages[(int)g];
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (taken || !other.gameObject.CompareTag("Player")) return;
        var titan = TitanControl.instance;
        if (titan is null) return;
        taken = true;
        Give(titan);
        titan.DrawGun();

        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = false;
        if (mySprite is not null) mySprite.enabled = false;
        if (bulletSprite is not null) bulletSprite.enabled = false;
        // The token's glow and trim go with it: what is left to see is the burst on the Titan.
        var parts = GetComponentsInChildren<Renderer>();
        for (int i = 0; i < parts.Length; i++) parts[i].enabled = false;
        ShowBurst(titan);
        Invoke(nameof(Die), DieDelay);
    }

    /// <summary>Hands the token's gun to the Titan by the slot rules; a Fenrir's guns do not change.</summary>
    public void Give(TitanControl titan)
    {
        switch (titan.myTitanSize)
        {
            case TitanSize.Small:
            {
                int g = (int)pGunType;
                titan.bullets[g] = titan.maxBullets[g];
                var other = titan.switchedGun ? titan.pType : titan.pType2;
                if (pGunType == other) titan.Invoke(nameof(TitanControl.CurvedTextOverride), BannerDelay);
                else
                {
                    if (titan.switchedGun) titan.pType2 = pGunType;
                    else titan.pType = pGunType;
                    titan.pCurrentGun = pGunType;
                }
                // In the already-carried case the gun in hand gets the picked gun's full count too.
                titan.bullets[(int)titan.pCurrentGun] = titan.maxBullets[g];
                break;
            }
            case TitanSize.Large:
            {
                int g = (int)bGunType;
                titan.bullets[g] = titan.maxBullets[g];
                var other = titan.switchedGun ? titan.bType : titan.bType2;
                if (bGunType == other) titan.Invoke(nameof(TitanControl.CurvedTextOverride), BannerDelay);
                else
                {
                    if (titan.switchedGun) titan.bType2 = bGunType;
                    else titan.bType = bGunType;
                    titan.bCurrentGun = bGunType;
                }
                break;
            }
        }
    }

    void ShowBurst(TitanControl titan)
    {
        if (PS is null) return;
        ps = Instantiate(PS, titan.transform.position, Quaternion.Identity, titan.transform);
        var g = titan.myTitanSize == TitanSize.Large ? bGunType : pGunType;
        var system = ps.GetComponent<ParticleSystem>() ?? ps.GetComponentInChildren<ParticleSystem>();
        if (system is null) return;
        if ((int)g < titan.gunColors.Length) system.main.startColor = titan.gunColors[(int)g];
        system.Emit(BurstCount);
    }

    /// <summary>Particles in the pickup burst.</summary>
    public const int BurstCount = 30;

    /// <summary>Removes the token and its burst.</summary>
    public void Die()
    {
        if (ps is not null) Destroy(ps);
        Destroy(gameObject);
    }
}
