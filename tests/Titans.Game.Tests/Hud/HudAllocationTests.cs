using Microsoft.Xna.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Hud;

public class HudAllocationTests : IDisposable
{
    readonly HudRig hud = new();
    public void Dispose() => hud.Dispose();

    [Fact]
    public void Working_the_stick_aiming_holding_fire_and_a_shaking_health_bar_allocate_nothing_per_frame()
    {
        var titan = hud.Start(TitanSize.Large);
        hud.Rig.Settle();
        // Warm up: every control pressed, dragged and released once; the health bar shaken once.
        hud.Touch(1, HudRig.StickCentre);
        hud.Touch(2, HudRig.ShootCentre);
        hud.Frame();
        hud.Touch(1, HudRig.StickCentre + new Vector2(90f, 0f));
        hud.Touch(2, HudRig.ShootCentre + new Vector2(0f, 150f));
        hud.Run(0.3f);
        hud.Lift(1);
        hud.Lift(2);
        titan.ApplyDamage(100);
        hud.Run(0.5f);
        hud.Touch(1, HudRig.StickCentre);
        hud.Touch(2, HudRig.ShootCentre);
        hud.Frame();

        // The stick is pulled straight down, so the Titan stands: walking itself is not the HUD's to account for.
        titan.ApplyDamage(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            hud.Touch(1, HudRig.StickCentre + new Vector2((i % 7) - 3f, -60f - i));
            hud.Touch(2, HudRig.ShootCentre + new Vector2(0f, 2f * i));
            hud.Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(titan.shootTimer > 0.9f);
        Assert.True(hud.Stick.held);
        Assert.Equal(0L, allocated);
    }
}
