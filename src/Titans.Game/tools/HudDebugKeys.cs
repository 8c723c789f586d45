using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Tools;

/// <summary>Debug keys for looking at the HUD: one takes damage, one heals, one adds credits, one fills the second gun
/// slot (machine gun, spread or cannon, by Titan) so the swap key has something to swap to.</summary>
public sealed class HudDebugKeys : Component
{
    public Keys damageKey = Keys.K;
    public Keys healKey = Keys.H;
    public Keys creditKey = Keys.N;
    public Keys secondGunKey = Keys.G;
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
        if (Input.GetKeyDown(secondGunKey))
        {
            titan.bType2 = GunType.MachineGun;
            titan.pType2 = GunType.Spread;
            titan.fType2 = GunType.Cannon;
        }
    }
}
