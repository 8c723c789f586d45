/*
 * Drives the garage scene through its buttons and keys and checks both what it shows and what it
 * stores. Progress, credits and the chosen Titan go into the rig's store first; Open then boots
 * the scene, and clicks or taps act on elements found by their path. Pips and Price read the
 * upgrade rows back from the screen, while the store is read directly, so display and saved state
 * are checked separately. The later tests cover key navigation between the swatches and the room
 * their reminders have on screen.
 */
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Menus;
using Unlock = Titans.Game.Menus.GarageSkinUnlockConditions.UnlockConditions;

namespace Titans.Game.Tests.Menus;

/// <summary>The garage: upgrades bought with credits, pips from the stored levels, paint and its locks.</summary>
public class GarageTests : IDisposable
{
    const string Rows = "GarageUI/Side/Upgrades";
    const string Paints = "GarageUI/Side/Paint/Paints";
    readonly MenuRig rig = new();
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Whatever the garage should show has to be stored before this call.
    /// </summary>
    void Open()
    {
        rig.Boot("TitanGarage");
        rig.Run(0.1f);   // the pips are drawn a moment after the first frame
    }

    /// <summary>
    /// Row 0 is armour (HealthUpgrade), row 1 PistolDamage and row 2 CannonDamage.
    /// </summary>
    static int Pips(int row) => MenuRig.Get<UpgradeBarImages>($"{Rows}/Row{row}").FullCount();
    static string Price(int row) => MenuRig.Get<Text>($"{Rows}/Row{row}/Buy/Price").text;

    [Fact]
    public void The_pips_show_the_stored_levels()
    {
        rig.Store.SetInt("HealthUpgrade", 2);
        rig.Store.SetInt("CannonDamage", 3);
        Open();
        Assert.Equal(2, Pips(0));
        // No PistolDamage was stored, and a missing level shows as no full pips.
        Assert.Equal(0, Pips(1));
        Assert.Equal(3, Pips(2));
        // Three is the highest level, so the row has no price left to show.
        Assert.Equal("MAX", Price(2));
    }

    [Fact]
    public void An_upgrade_without_enough_credits_is_refused_and_changes_nothing()
    {
        rig.Store.SetInt(PrefKeys.Credits, 399);   // armour costs 400
        Open();
        // Counted after opening, because the garage itself can write on the way in, for instance
        // the missing Titan type.
        var flushes = rig.Store.FlushCount;
        MenuRig.Click($"{Rows}/Row0/Buy");
        rig.Frame();
        Assert.Equal(399, rig.Store.GetInt(PrefKeys.Credits));
        Assert.False(rig.Store.HasKey("HealthUpgrade"));
        Assert.Equal(flushes, rig.Store.FlushCount);
        Assert.Equal(0, Pips(0));
        Assert.Equal("Need 400", Price(0));
        Assert.Equal("399", MenuRig.Get<Text>("GarageUI/TopBar/Credits/Amount").text);
        rig.Run(1.5f);
        Assert.Equal("400", Price(0));   // the refusal's word goes again
    }

    [Fact]
    public void An_upgrade_charges_its_cost_and_stops_at_the_highest_level()
    {
        rig.Store.SetInt(PrefKeys.Credits, 2000);
        Open();
        // The fourth click could be paid for, as 2000 - 3 * 300 leaves 1100, so the level limit is
        // what has to stop it.
        for (int i = 0; i < 4; i++) MenuRig.Click($"{Rows}/Row1/Buy");   // pistol damage: 300 a level
        rig.Frame();
        Assert.Equal(3, rig.Store.GetInt("PistolDamage"));
        Assert.Equal(2000 - 3 * 300, rig.Store.GetInt(PrefKeys.Credits));
        Assert.Equal(3, Pips(1));
        Assert.Equal("MAX", Price(1));
        Assert.Equal("1100", MenuRig.Get<Text>("GarageUI/TopBar/Credits/Amount").text);
        Assert.True(rig.Store.FlushCount > 0);
    }

    [Fact]
    public void A_paint_button_with_the_Phoenix_chosen_paints_it_and_stores_only_its_paint()
    {
        rig.Store.SetString(PrefKeys.TitanType, "Phoenix");
        // A paint already stored for the other Titan would reveal a click that wrote to the wrong
        // key.
        rig.Store.SetInt(PrefKeys.BehemothColor, 4);
        Open();
        // Find returns nothing for the grid of the Titan that isn't chosen, so null here means it
        // is hidden.
        Assert.Null(GameObject.Find(Paints + "/BehemothPaints"));
        MenuRig.Click(Paints + "/PhoenixPaints/Swatch1");
        Assert.Equal(1, rig.Store.GetInt(PrefKeys.PhoenixColor));
        Assert.Equal(4, rig.Store.GetInt(PrefKeys.BehemothColor));
        Assert.Equal("PhoenixPaint1", MenuRig.Get<MenuTitanModel>("Titans/Phoenix").CurrentPaint!.name);
        Assert.Null(GameObject.Find("Titans/Behemoth"));
    }

    [Fact]
    public void The_game_finish_scheme_stays_locked_until_the_stronghold_is_finished()
    {
        const string gold = Paints + "/BehemothPaints/Swatch4";   // FinishGame
        Open();
        Assert.False(MenuRig.Get<Button>(gold).interactable);
        Assert.NotNull(GameObject.Find(gold + "/Lock"));
        Assert.Equal("Finish the game", MenuRig.Get<Text>(gold + "/Unlock").text);
        // A click on a locked swatch must leave no stored paint at all, hence the check for the
        // key and not for a value.
        MenuRig.Click(gold);
        Assert.False(rig.Store.HasKey(PrefKeys.BehemothColor));

        // Finishing a level that doesn't end the campaign returns false, and the scheme must still
        // be locked when the garage is opened again.
        Assert.False(CampaignFinish.LevelFinished("LavaLevel"));
        rig.Boot("TitanGarage");
        Assert.False(MenuRig.Get<Button>(gold).interactable);

        // The stored Titan decides whose finish flag is set: with the Behemoth chosen, GameFinish
        // and BehemothFinish become 1 and PhoenixFinish stays missing.
        rig.Store.SetString(PrefKeys.TitanType, "Behemoth");
        Assert.True(CampaignFinish.LevelFinished("Space Scene"));
        Assert.Equal(1, rig.Store.GetInt(PrefKeys.GameFinish));
        Assert.Equal(1, rig.Store.GetInt(PrefKeys.BehemothFinish));
        Assert.False(rig.Store.HasKey(PrefKeys.PhoenixFinish));
        // Booted again so that the garage works out its locks from the progress just stored.
        rig.Boot("TitanGarage");
        Assert.True(MenuRig.Get<Button>(gold).interactable);
        Assert.Null(GameObject.Find(gold + "/Lock"));
        Assert.False(MenuRig.Get<Button>(Paints + "/BehemothPaints/Swatch5").interactable);   // both Titans
        MenuRig.Click(gold);
        Assert.Equal(4, rig.Store.GetInt(PrefKeys.BehemothColor));
    }

    /// <summary>
    /// Level conditions need a stored count one above their number: FinishLevel2 is still locked at
    /// 2 and opens at 3. FinishGame looks at its own flag, so a count of 4 doesn't open it and a
    /// count of 0 doesn't hold it back. The last condition needs both Titans' flags.
    /// </summary>
    [Theory]
    [InlineData(Unlock.None, 0, 0, 0, 0, true)]
    [InlineData(Unlock.FinishLevel2, 2, 0, 0, 0, false)]
    [InlineData(Unlock.FinishLevel2, 3, 0, 0, 0, true)]
    [InlineData(Unlock.FinishLevel3, 3, 0, 0, 0, false)]
    [InlineData(Unlock.FinishLevel3, 4, 0, 0, 0, true)]
    [InlineData(Unlock.FinishGame, 4, 0, 0, 0, false)]
    [InlineData(Unlock.FinishGame, 0, 1, 0, 0, true)]
    [InlineData(Unlock.FinishWithBothTitans, 0, 1, 1, 0, false)]
    [InlineData(Unlock.FinishWithBothTitans, 0, 1, 1, 1, true)]
    public void Paint_unlocks_follow_the_stored_progress(Unlock condition, int levels, int game, int behemoth, int phoenix, bool unlocked)
    {
        rig.Store.SetInt(PrefKeys.LevelsFinished, levels);
        rig.Store.SetInt(PrefKeys.GameFinish, game);
        rig.Store.SetInt(PrefKeys.BehemothFinish, behemoth);
        rig.Store.SetInt(PrefKeys.PhoenixFinish, phoenix);
        // The condition is worked out from the stored preferences alone, so no scene is booted
        // here.
        Assert.Equal(unlocked, GarageSkinUnlockConditions.IsUnlocked(condition));
    }

    [Fact]
    public void Switching_Titans_brings_the_model_texts_and_paint_along()
    {
        Open();
        Assert.Equal("Behemoth", rig.Store.GetString(PrefKeys.TitanType));   // missing became the Behemoth
        MenuRig.Click("GarageUI/TopBar/Switch");
        Assert.Equal("Phoenix", rig.Store.GetString(PrefKeys.TitanType));
        Assert.NotNull(GameObject.Find("Titans/Phoenix"));
        Assert.Null(GameObject.Find("Titans/Behemoth"));
        Assert.Equal("PHOENIX", MenuRig.Get<Text>("GarageUI/TopBar/Name").text);
        Assert.NotNull(GameObject.Find(Paints + "/PhoenixPaints"));
        Assert.Null(GameObject.Find(Paints + "/BehemothPaints"));
    }

    [Fact]
    public void Switching_Titans_with_the_keys_keeps_the_highlight_on_the_switch_button()
    {
        Open();
        var kb = MenuRig.Get<MenuKeyboard>("Keyboard");
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Enter);   // lights the first button, Back
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Right);
        Assert.Equal("Switch", kb.Current!.gameObject.name);
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Enter);
        // Time for the switch to play out; the highlight has to outlast the exchange of one
        // Titan's paint grid for the other's.
        rig.Run(1f);
        Assert.Equal("Switch", kb.Current!.gameObject.name);
    }

    [Fact]
    public void The_keys_reach_a_locked_swatch_which_shows_what_unlocks_it_and_is_not_applied()
    {
        const string glacier = Paints + "/BehemothPaints/Swatch2";   // FinishLevel2
        Open();
        var kb = MenuRig.Get<MenuKeyboard>("Keyboard");
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Enter);   // lights the first button, Back
        // Two steps right along the top bar, then down through the side panel to the swatch. The
        // limit of 12 makes a broken route fail at the next assertion instead of looping forever.
        for (int i = 0; i < 12 && kb.Current?.gameObject.Path != glacier; i++)
            rig.Tap(i < 2 ? Microsoft.Xna.Framework.Input.Keys.Right : Microsoft.Xna.Framework.Input.Keys.Down);
        Assert.Equal(glacier, kb.Current?.gameObject.Path);
        var reminder = MenuRig.Get<Text>(glacier + "/Unlock");
        Assert.Equal("Finish Y-Class", reminder.text);

        // Return on the locked swatch sets off the flash but stores nothing, and the click further
        // down must be refused in the same way.
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Enter);
        rig.Run(0.3f);
        Assert.True(reminder.transform.localScale.X > 1.1f);   // the reminder flashes
        Assert.False(rig.Store.HasKey(PrefKeys.BehemothColor));
        MenuRig.Click(glacier);
        Assert.False(rig.Store.HasKey(PrefKeys.BehemothColor));
        rig.Run(1f);
        // The flash has to end at the normal size, or repeated presses would leave the reminder
        // enlarged.
        Assert.Equal(1f, reminder.transform.localScale.X, 3);
    }

    [Theory]
    [InlineData("Phoenix")]
    [InlineData("Behemoth")]
    public void Left_and_right_keep_to_the_paint_rows_and_wrap_round_at_their_ends(string titan)
    {
        rig.Store.SetString(PrefKeys.TitanType, titan);
        Open();
        string grid = $"{Paints}/{titan}Paints";
        var kb = MenuRig.Get<MenuKeyboard>("Keyboard");
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Enter);   // lights the first button, Back
        for (int i = 0; i < 12 && kb.Current?.gameObject.Path != grid + "/Swatch2"; i++)
            rig.Tap(i < 2 ? Microsoft.Xna.Framework.Input.Keys.Right : Microsoft.Xna.Framework.Input.Keys.Down);
        Assert.Equal(grid + "/Swatch2", kb.Current?.gameObject.Path);   // the top row's right end

        // Each step starts where the one before landed. The grid has two rows, swatches 0 to 2
        // above 3 to 5, so Down from 1 gives 4, while left and right stay within a row.
        var walk = new (Microsoft.Xna.Framework.Input.Keys key, string lands)[]
        {
            (Microsoft.Xna.Framework.Input.Keys.Right, "Swatch0"),   // round to the row's start, not up to the upgrades
            (Microsoft.Xna.Framework.Input.Keys.Left, "Swatch2"),    // and back round the other way
            (Microsoft.Xna.Framework.Input.Keys.Left, "Swatch1"),
            (Microsoft.Xna.Framework.Input.Keys.Down, "Swatch4"),
            (Microsoft.Xna.Framework.Input.Keys.Right, "Swatch5"),
            (Microsoft.Xna.Framework.Input.Keys.Right, "Swatch3"),   // the bottom row wraps on its own
            (Microsoft.Xna.Framework.Input.Keys.Left, "Swatch5"),
        };
        foreach (var (key, lands) in walk)
        {
            rig.Tap(key);
            Assert.Equal($"{grid}/{lands}", kb.Current?.gameObject.Path);
        }
        // The walk ended on Swatch5: the first Up reaches Swatch2 above it, the second leaves the
        // grid.
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Up);
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Up);
        Assert.Equal("Buy", kb.Current?.gameObject.name);   // Up still leaves the grid for the upgrades
    }

    [Fact]
    public void Two_line_unlock_texts_keep_clear_of_the_paint_panel_edge_and_of_the_row_below()
    {
        Open();
        var panel = Corners("GarageUI/Side");
        // With no Titan stored the garage opens on the Behemoth, so it is his grid that gets
        // measured.
        foreach (var titan in new[] { "BehemothPaints", "PhoenixPaints" })
        {
            var grid = GameObject.Find($"{Paints}/{titan}");
            if (grid is null) continue;   // only the chosen Titan's paints are out
            // Every swatch shows the longest reminder (two lines), locked or not.
            var texts = grid.GetComponentsInChildren<Text>(includeInactive: true);
            foreach (var t in texts)
                if (t.gameObject.name == "Unlock") { t.gameObject.SetActive(true); t.text = "Finish with both Titans"; }
            // One frame lets the new texts and newly shown elements take effect before anything is
            // measured.
            rig.Frame();
            for (int i = 0; i < 6; i++)
            {
                var unlock = MenuRig.Get<Text>($"{Paints}/{titan}/Swatch{i}/Unlock");
                var box = unlock.rectTransform.rect;
                // Measured with the box's width as the wrapping limit, so the height covers both
                // lines; half a unit is allowed for rounding.
                var needed = TextMetrics.Measure(unlock.text, unlock.fontSize, unlock.lineSpacing, box.width);
                Assert.True(needed.Y <= box.height + 0.5f, $"{titan} swatch {i}: the reminder needs {needed.Y}, has {box.height}");
                var b = Corners($"{Paints}/{titan}/Swatch{i}/Unlock");
                // Converts the margins to the current screen size: a box 60 units high that covers
                // 30 pixels gives 0.5, so a margin of 30 units becomes 15 pixels.
                float scale = (b.top - b.bottom) / box.height;   // pixels per canvas unit
                Assert.True(b.bottom - panel.bottom >= 30f * scale, $"{titan} swatch {i}: the reminder ends {(b.bottom - panel.bottom) / scale} above the panel's edge");
                // The top row alone has swatches beneath it, and the one under swatch i is i + 3.
                if (i < 3)
                {
                    var below = Corners($"{Paints}/{titan}/Swatch{i + 3}");
                    Assert.True(b.bottom > below.top + 20f * scale, $"{titan} swatch {i}: the reminder runs into the swatch below");
                }
            }
        }
    }

    // An element's top and bottom on screen (pixels, y up).
    static (float top, float bottom) Corners(string path)
    {
        // The corners run from bottom left to top left, top right and bottom right, so 1 and 2
        // give the top edge and 0 and 3 the bottom.
        var c = new Microsoft.Xna.Framework.Vector3[4];
        MenuRig.Get<RectTransform>(path).GetWorldCorners(c);
        return (MathF.Max(c[1].Y, c[2].Y), MathF.Min(c[0].Y, c[3].Y));
    }

    [Fact]
    public void Full_and_empty_pips_differ_clearly_in_fill_and_outline()
    {
        // One stored level makes Pip0 full and Pip1 empty, so both kinds can be compared within
        // one row.
        rig.Store.SetInt("HealthUpgrade", 1);
        Open();
        var full = MenuRig.Get<Image>($"{Rows}/Row0/Pip0");
        var empty = MenuRig.Get<Image>($"{Rows}/Row0/Pip1");
        var panel = MenuRig.Get<Image>("GarageUI/Side");
        // Brightness on a 0 to 255 scale: a lit pip stands far above the panel, an empty one's frame stands out too.
        static float Light(Microsoft.Xna.Framework.Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        // The three weights add up to 1, so the scale runs from 0 for black to 255 for white and
        // the gap asked for is nearly half of it.
        Assert.True(Light(full.color) - Light(empty.color) > 120f, $"full {full.color} against empty {empty.color}");
        Assert.True(Light(empty.outlineColor) - Light(panel.color) > 90f, $"empty frame {empty.outlineColor} on {panel.color}");
        Assert.True(empty.outlineWidth >= 2.5f);
    }
}
