/*
 * Checks what the Titan's HUD draws: the health bar's colour, fill and shake, the death notice,
 * the ammunition count and the credits. A test usually changes the Titan's state directly or
 * through ApplyDamage, then steps frames through HudRig, because the drawn values are read only
 * after the game has ticked. Start already runs one frame, so state the Titan needs from the
 * beginning goes into the configure callback or the store before it. xUnit builds a new instance
 * per case, which gives each one its own rig.
 */
using Microsoft.Xna.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Hud;

public class HudDrawingTests : IDisposable
{
    readonly HudRig hud = new();
    public void Dispose() => hud.Dispose();

    /// <summary>
    /// The quarter rows are halfway blends of their neighbours. At 0.75 the mix of (0, 255, 0) and
    /// (255, 235, 4) is (127.5, 245, 2), and the tolerance of 1 on each channel absorbs the
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0, 255, 0)]       // full: pure green
    [InlineData(0.75f, 128, 245, 2)]    // between yellow and green
    [InlineData(0.5f, 255, 235, 4)]     // half: yellow
    [InlineData(0.25f, 255, 118, 2)]    // between red and yellow
    [InlineData(0.0f, 255, 0, 0)]       // empty: pure red
    public void The_health_bar_goes_from_green_through_yellow_to_red(float share, int r, int g, int b)
    {
        var titan = hud.Start(TitanSize.Large);
        titan.health = share * titan.maxHealth;
        // One frame must be enough for the colour, without waiting for the fill to ease to its new
        // length.
        hud.Frame();
        var c = hud.HealthFill.color;
        Assert.InRange(c.R, r - 1, r + 1);
        Assert.InRange(c.G, g - 1, g + 1);
        Assert.InRange(c.B, b - 1, b + 1);
    }

    [Theory]
    [InlineData(false)]   // killed by damage
    [InlineData(true)]    // killed at full health, as by a death box
    public void The_bar_stays_empty_while_the_Titan_is_down_and_fills_once_it_respawns(bool deathBox)
    {
        var titan = hud.Start(TitanSize.Small);
        hud.Run(0.2f);
        // Starting the Death routine directly bypasses ApplyDamage, so the bar has to empty
        // because the Titan is down and not because of damage taken.
        if (deathBox) titan.StartRoutine(titan.Death());
        else titan.ApplyDamage(5000);
        hud.Run(1f);
        Assert.Equal(0f, hud.HealthFill.fillAmount, 2);
        // This is 2.8 s after the death; the next 0.3 s carries the clock to 3.1 s, just past the
        // respawn.
        hud.Run(1.8f);
        Assert.Equal(0f, hud.HealthFill.fillAmount, 2); // to the last moment of the fade

        hud.Run(0.3f); // three seconds after the death it stands again
        Assert.False(titan.isDying);
        // The refill is given half a second, since the bar need not be full in the frame the Titan
        // stands up.
        hud.Run(0.5f);
        Assert.Equal(1f, hud.HealthFill.fillAmount, 2);
    }

    [Fact]
    public void The_death_notice_darkens_the_screen_while_the_Titan_is_down_and_clears_after()
    {
        var go = new Engine.GameObject("DeathNotice");
        go.transform.SetParent(hud.Canvas.transform, false);
        var shade = go.AddComponent<Engine.Image>();
        // The alpha of 200 is the darkest the notice may get: the test expects exactly this value
        // back while the Titan is down.
        shade.color = new Color(26, 5, 8, 200);
        var notice = go.AddComponent<DeathNotice>();
        notice.shade = shade;
        var titan = hud.Start(TitanSize.Large);
        hud.Run(0.2f);
        Assert.False(shade.enabled);

        titan.ApplyDamage(5000);
        hud.Run(1.5f);
        Assert.True(shade.enabled);
        Assert.Equal(200, shade.color.A);
        // Both colours are rebuilt from red, green and blue alone, so alpha drops out and only the
        // tint is compared.
        Assert.Equal(new Color(26, 5, 8), new Color(shade.color.R, shade.color.G, shade.color.B));

        // This ends 3.5 s after the hit, leaving about half a second after the respawn for the
        // shade to clear.
        hud.Run(2f); // standing again
        Assert.False(titan.isDying);
        Assert.Equal(0f, notice.Shown);
        Assert.False(shade.enabled);
    }

    [Fact]
    public void After_damage_the_bar_eases_down_and_its_frame_shakes_until_the_bar_has_caught_up()
    {
        var titan = hud.Start(TitanSize.Large);
        hud.Run(0.2f);
        // The resting place has to be read before the damage, because every later offset is
        // measured from it.
        var rest = hud.HealthFrame.anchoredPosition;
        Assert.Equal(1f, hud.HealthFill.fillAmount, 3);

        titan.ApplyDamage(400);
        hud.Frame();
        float fill = hud.HealthFill.fillAmount;
        // A Large Titan has 1000 health here, so 400 damage aims the bar at 0.6. After one frame
        // it must have left 1 but still be more than 0.01 short of the target.
        Assert.InRange(fill, 0.6f + 0.01f, 0.99f); // eased, not jumped
        bool moved = false;
        for (int i = 0; i < 10; i++)
        {
            // The shake may be as large as the health still to drain, up to MaxHealthShake. A bar
            // at 0.605 has 5 points left and so allows at most 5 units on each axis.
            float amplitude = MathF.Min((hud.HealthFill.fillAmount - 0.6f) * 1000f, TitanControl.MaxHealthShake);
            var off = hud.HealthFrame.anchoredPosition - rest;
            Assert.InRange(MathF.Abs(off.X), 0f, amplitude + 0.01f);
            Assert.InRange(MathF.Abs(off.Y), 0f, amplitude + 0.01f);
            // A single frame may happen to land on the resting place, so one displaced frame out
            // of ten is enough.
            moved |= off != Vector2.Zero;
            hud.Frame();
        }
        Assert.True(moved);

        hud.Run(1f);
        Assert.Equal(0.6f, hud.HealthFill.fillAmount, 3);
        // Back in its place once caught up, and still.
        Assert.Equal(rest, hud.HealthFrame.anchoredPosition);
        hud.Run(0.2f);
        Assert.Equal(rest, hud.HealthFrame.anchoredPosition);
    }

    [Fact]
    public void Health_above_the_maximum_is_capped_by_the_HUD_step()
    {
        var titan = hud.Start(TitanSize.Small);
        // Negative damage heals, which pushes health past its maximum until the next frame's HUD
        // step cuts it back.
        titan.ApplyDamage(-300);
        hud.Frame();
        Assert.Equal(titan.maxHealth, titan.health);
    }

    [Theory]
    [InlineData(TitanSize.Large, GunType.MachineGun)]
    [InlineData(TitanSize.Small, GunType.Spread)]
    public void A_gun_run_empty_becomes_the_pistol_whose_count_is_endless(TitanSize size, GunType gun)
    {
        var titan = hud.Start(size, configure: tc =>
        {
            // Both the b and the p fields are set so that one callback serves both sizes: Large is
            // read through the b pair and Small through the p pair.
            tc.bType = tc.bCurrentGun = tc.pType = tc.pCurrentGun = gun;
        });
        titan.bullets[(int)gun] = 37;
        hud.Frame();
        Assert.Equal("37", hud.Bullets.text);
        Assert.Equal(37f / titan.maxBullets[(int)gun], hud.AmmoFill.fillAmount, 4);

        titan.bullets[(int)gun] = 0;
        hud.Frame();
        var inHand = size == TitanSize.Large ? titan.bCurrentGun : titan.pCurrentGun;
        var slot = size == TitanSize.Large ? titan.bType : titan.pType;
        Assert.Equal(GunType.Pistol, inHand);
        Assert.Equal(GunType.Pistol, slot); // the pistol is stored into the emptied slot
        // The swap happens in the frame before; this one lets the text and the fill be drawn for
        // the pistol.
        hud.Frame();
        Assert.Equal("∞", hud.Bullets.text);
        Assert.Equal(1f, hud.AmmoFill.fillAmount);
    }

    [Fact]
    public void A_Fenrir_shows_no_ammunition_and_keeps_an_empty_gun()
    {
        var titan = hud.Start(TitanSize.Normal, configure: tc => tc.fCurrentGun = GunType.Cannon);
        // The same zero count that turns the other sizes' gun into a pistol must leave this one
        // alone.
        titan.bullets[(int)GunType.Cannon] = 0;
        hud.Run(0.1f);
        Assert.Equal(GunType.Cannon, titan.fCurrentGun);
        Assert.Equal("", hud.Bullets.text);
    }

    [Fact]
    public void Credits_show_and_follow_every_change()
    {
        // The balance is stored before Start so that the Titan's first frame already shows it.
        hud.Rig.Store.SetInt("Credits", 1250);
        var titan = hud.Start(TitanSize.Large);
        Assert.Equal("1250", hud.Credits.text);
        titan.AddCredits(75);
        hud.Frame();
        Assert.Equal("1325", hud.Credits.text);
    }
}
