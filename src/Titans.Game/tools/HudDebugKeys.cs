using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Tools;

/// <summary>Debug keys for looking at the HUD: one takes damage, one heals, one adds credits. (The Titan's own G key
/// hands out guns for the swap.)</summary>
public sealed class HudDebugKeys : Component
{
    public Keys damageKey = Keys.K;
    public Keys healKey = Keys.H;
    public Keys creditKey = Keys.N;
    public int damage = 150;
    public int heal = 300;
    public int creditGift = 250;

    protected override void Update()
    {
        var titan = TitanControl.instance;
        if (titan is null) return;
        if (Input.GetKeyDown(damageKey)) titan.ApplyDamage(damage);
        if (Input.GetKeyDown(healKey)) titan.ApplyDamage(-heal);
        if (Input.GetKeyDown(creditKey)) titan.AddCredits(creditGift);
    }
}
