using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The shield button's ready signal: translucent white while Behemoth's shield charge refills, then its own
/// colour with a slow pulse in size once the charge is full; its label animation plays on every other pulse.</summary>
public sealed class ShieldButtonGrow : Component
{
    const string PulseState = "GunNameRotateRotate";
    static readonly Color Waiting = new(1f, 1f, 1f, 0.4f);

    [NonSerialized] public TitanControl? tc;
    [NonSerialized] public Image? spr;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public Color startColor;
    /// <summary>Inside a pulse.</summary>
    [NonSerialized] public bool booly;
    /// <summary>Pulse counter, 0 or 1: the animation plays when it goes from 0 to 1.</summary>
    [NonSerialized] public int inty;

    protected override void Start()
    {
        tc = TitanControl.instance;
        spr = GetComponent<Image>();
        anim = GetComponentInChildren<Animator>();
        if (spr is null) Log.Warning($"ShieldButtonGrow on '{gameObject.Path}' has no Image to colour");
        startColor = spr?.color ?? Color.White;
        baseScale = transform.localScale.X;
    }

    // The size the player's touch layout gave the button; the pulse grows from it.
    float baseScale = 1f;

    protected override void Update()
    {
        if (tc is null || tc.IsDestroyed) tc = TitanControl.instance;
        if (tc is null || spr is null) return;
        if (tc.hoverTimer != 1f)
        {
            spr.color = Waiting;
            return;
        }
        spr.color = startColor;
        float p = 1.2f * MathF.Sin(2f * Time.time);
        if (p > 1f)
        {
            if (!booly)
            {
                if (inty == 0)
                {
                    anim?.Play(PulseState, 0, 0f);
                    inty = 1;
                }
                else inty = 0;
            }
            booly = true;
            transform.localScale = new Vector3(p * baseScale, p * baseScale, p);
        }
        else
        {
            transform.localScale = new Vector3(baseScale, baseScale, 1f);
            booly = false;
        }
    }
}
