/*
 * Plays through the level select: opening, launching and closing cards, the locked card, key
 * control, and the layout at several screen sizes. Tests get a running scene from Manager, click
 * cards or Back by path, then step frames until the animation has reached the point of interest.
 * The manager's clickedint tells which card is open, with -1 for none, and its rects give the card
 * sizes in canvas units. Box and Sides measure elements in screen pixels instead, which lets parts
 * with different parents or scales be compared.
 */
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Menus;

namespace Titans.Game.Tests.Menus;

/// <summary>The level select's cards: a tap opens a card, launch works only once it is wide, back closes before it
/// leaves, and the locked card refuses.</summary>
public class LevelSelectTests : IDisposable
{
    const string Row = "LevelUI/CardRow";
    readonly MenuRig rig = new();
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The manager must be enabled before a card is clicked, so its state is asserted here once for
    /// the tests that go through this method.
    /// </summary>
    LevelSelectManager Manager()
    {
        rig.Boot("LevelChoose");
        rig.Run(0.1f);   // the manager takes over once the first layout is done
        var lsm = MenuRig.Get<LevelSelectManager>(Row);
        Assert.True(lsm.enabled);
        return lsm;
    }

    [Fact]
    public void A_tapped_card_shows_its_planet_and_launch_stores_it_once_the_card_is_wide()
    {
        var lsm = Manager();
        var cont = MenuRig.Get<Button>("LevelUI/Info/Continue");
        MenuRig.Click(Row + "/Card2");
        rig.Frame();
        Assert.Equal(2, lsm.clickedint);
        // A closed card is 740 wide. After one frame it is past 900 and launch is still off; after
        // the second it is past 1050 and launch is on, so the width that enables it lies between
        // the two.
        Assert.InRange(lsm.rects[2]!.sizeDelta.X, 900f, 950f);
        Assert.False(cont.interactable);
        MenuRig.Click("LevelUI/Info/Continue");   // too early: the card is still narrow
        rig.Frame();
        Assert.InRange(lsm.rects[2]!.sizeDelta.X, 1050f, 1150f);
        Assert.True(cont.interactable);
        Assert.Equal("Y-Class", lsm.titleText!.text);
        Assert.Equal("Demon Planet", lsm.smallTitleText!.text);
        Assert.StartsWith("With their energy reserves replenished", lsm.textBox!.text);
        Assert.EndsWith("Conglomerate\u2019s weaknesses.", lsm.textBox.text);
        // The early press must be dropped altogether: nothing is stored and the scene stays, even
        // though launch has become available since.
        Assert.False(rig.Store.HasKey(PrefKeys.LevelLoad));
        Assert.Equal("LevelChoose", MenuRig.Active);

        MenuRig.Click("LevelUI/Info/Continue");
        // The fallback of -1 keeps a missing key apart from a stored level 0.
        Assert.Equal(2, rig.Store.GetInt(PrefKeys.LevelLoad, -1));
        rig.Frame();
        Assert.Null(GameObject.Find("EventSystem"));   // no second press during the fade
        rig.Run(1f);
        Assert.Equal("LoadingScreen", MenuRig.Active);
    }

    [Fact]
    public void With_the_keys_an_opened_card_hands_the_highlight_to_its_launch_and_Return_launches()
    {
        var lsm = Manager();
        var kb = MenuRig.Get<MenuKeyboard>("Keyboard");
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Right);   // the first arrow lights the first card
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Right);
        Assert.Equal("Card1", kb.Current!.gameObject.name);
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Enter);
        // Launch can't be pressed until the card is wide, so the highlight is checked after the
        // opening has had time to finish.
        rig.Run(1f);
        Assert.Equal(1, lsm.clickedint);
        Assert.Equal("Continue", kb.Current!.gameObject.name);
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Enter);
        Assert.Equal(1, rig.Store.GetInt(PrefKeys.LevelLoad, -1));
    }

    [Fact]
    public void Back_closes_an_open_card_first_and_then_returns_to_the_garage()
    {
        var lsm = Manager();
        MenuRig.Click(Row + "/Card1");
        rig.Run(1f);
        MenuRig.Click("LevelUI/Back");
        // Long enough for the card to close, and for a scene change to have shown if the first
        // press had wrongly left the screen.
        rig.Run(2.5f);
        Assert.Equal("LevelChoose", MenuRig.Active);
        Assert.Equal(-1, lsm.clickedint);
        for (int i = 0; i < lsm.rects.Count; i++)
        {
            Assert.Equal(740f, lsm.rects[i]!.sizeDelta.X, 0.5f);
            // Closed cards stand side by side, each placed by its centre: card 0 at 370, card 2 at
            // 740 * 2 + 370 = 1850.
            Assert.Equal(740f * i + 370f, lsm.rects[i]!.anchoredPosition.X, 0.5f);
        }
        MenuRig.Click("LevelUI/Back");
        rig.Run(1.1f);
        Assert.Equal("TitanGarage", MenuRig.Active);
    }

    [Fact]
    public void The_locked_card_refuses_a_tap_with_its_lock()
    {
        var lsm = Manager();
        MenuRig.Click(Row + "/Card4");
        rig.Frame();
        // A refused tap leaves no card open; the log entry and the lock's animation show that the
        // tap did arrive.
        Assert.Equal(-1, lsm.clickedint);
        Assert.Contains("locked!", rig.Log_);
        var anim = MenuRig.Get<Animator>("LevelUI/Locks/Lock4");
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("lock_stop"));
        Assert.False(MenuRig.Get<Button>("LevelUI/Info/Continue").interactable);
        // The playable planets show no lock.
        Assert.Equal(0, MenuRig.Get<Image>("LevelUI/Locks/Lock0").color.A);
        Assert.NotEqual(0, MenuRig.Get<Image>("LevelUI/Locks/Lock4").color.A);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2340, 1080)]
    public void An_open_card_keeps_clear_of_the_title_and_back_and_its_texts_never_overlap(int width, int height)
    {
        // Set before the scene boots, so that its first layout already uses this size. The size is
        // static and would carry over into other tests, so the finally block restores it even when
        // an assertion fails.
        Screen.SetSize(width, height);
        try
        {
            var lsm = Manager();
            var topBar = Box("LevelUI/TopBar");
            var back = Box("LevelUI/Back");
            // Locked cards refuse to open, so the loop stops at the playable ones.
            for (int card = 0; card < PlanetTexts.Playable; card++)
            {
                MenuRig.Click($"{Row}/Card{card}");
                rig.Run(2.5f);   // wide open, the picture grown
                var cardBox = Box($"{Row}/Card{card}");
                var picture = Box($"{Row}/Card{card}/Picture");
                Assert.True(picture.top < topBar.bottom, $"card {card}: the picture reaches {picture.top}, the title bar starts at {topBar.bottom}");
                Assert.True(picture.bottom > back.top, $"card {card}: the picture reaches down to {picture.bottom}, Back ends at {back.top}");
                Assert.Null(GameObject.Find($"{Row}/Card{card}/Caption"));   // the open card shows its name once

                var stack = new[] { "Title", "Subtitle", "Story", "Continue" };
                // Walks down the column with y pointing up: each element's top may not lie above
                // the bottom of the one before, starting from the card's top edge. What is left in
                // the end is the bottom of Continue, which has to lie on the card as well.
                float above = cardBox.top;
                foreach (var name in stack)
                {
                    var b = Box("LevelUI/Info/" + name);
                    Assert.True(b.top <= above + 0.5f, $"card {card}: {name} at {b.top} runs into what is above it at {above}");
                    above = b.bottom;
                }
                Assert.True(above >= cardBox.bottom, $"card {card}: Launch ends at {above}, below the card's {cardBox.bottom}");
                var story = MenuRig.Get<Text>("LevelUI/Info/Story");
                var rt = story.rectTransform.rect;
                // Wrapped at the box's width, so a longer story shows up as too much height.
                var needed = TextMetrics.Measure(story.text, story.fontSize, story.lineSpacing, rt.width);
                Assert.True(needed.Y <= rt.height + 0.5f, $"card {card}: the story needs {needed.Y}, has {rt.height}");
                var title = MenuRig.Get<Text>("LevelUI/Info/Title");
                // Measured without a width limit, so the title has to fit its column on a single
                // line.
                Assert.True(TextMetrics.Measure(title.text, title.fontSize).X <= title.rectTransform.rect.width, $"card {card}: '{title.text}' is wider than its column");

                MenuRig.Click("LevelUI/Back");   // closes the card
                // The card must be fully closed before the next round clicks another one.
                rig.Run(2f);
                Assert.Equal(-1, lsm.clickedint);
            }
        }
        finally { Screen.SetSize(1280, 720); }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)]
    [InlineData(2340, 1080)]
    public void Cards_and_their_art_stay_on_screen_inside_their_frames_closed_and_open(int width, int height)
    {
        Screen.SetSize(width, height);
        try
        {
            var lsm = Manager();
            // The canvas is 3700 units wide, five cards of 740. At 1440 pixels a unit is about
            // 0.39 pixels, so the margin of 40 units comes to roughly 16.
            float unit = width / 3700f;   // the canvas follows the width
            // Closed art is checked on all five cards, the locked one included.
            for (int card = 0; card < 5; card++) ArtInside(card, closed: true);
            for (int card = 0; card < PlanetTexts.Playable; card++)
            {
                MenuRig.Click($"{Row}/Card{card}");
                for (int step = 0; step < 4; step++)
                {
                    // The checks fall at 0.3, 1.2, 2.1 and 3 seconds after the click, so the art
                    // is measured in motion as well as at rest.
                    rig.Run(step == 0 ? 0.3f : 0.9f);   // opening, wide open with the pan at its left, then its right
                    var frame = Sides($"{Row}/Card{card}/Picture");
                    Assert.True(frame.left >= 40f * unit, $"card {card}: the open card's frame starts at x = {frame.left}");
                    Assert.True(frame.right <= width - 40f * unit, $"card {card}: the open card's frame ends at x = {frame.right}");
                    ArtInside(card, closed: false);
                }
                MenuRig.Click("LevelUI/Back");
                rig.Run(2f);
                Assert.Equal(-1, lsm.clickedint);
                // Checked again after closing, in case the zoom or pan of the open card leaves the
                // art displaced.
                ArtInside(card, closed: true);
            }
        }
        finally { Screen.SetSize(1280, 720); }
    }

    // Every shape of a card's art lies inside its frame, and a closed card's art stays above its caption.
    static void ArtInside(int card, bool closed)
    {
        var frame = Sides($"{Row}/Card{card}/Picture");
        var (fTop, fBottom) = Box($"{Row}/Card{card}/Picture");
        // Images are gathered from the whole subtree, so a shape nested deeper in the art is held
        // to the frame too.
        foreach (var image in MenuRig.Get<RectTransform>($"{Row}/Card{card}/Picture/Art").gameObject.GetComponentsInChildren<Image>())
        {
            var path = image.gameObject.Path;
            var s = Sides(path);
            var (top, bottom) = Box(path);
            Assert.True(s.left >= frame.left - 0.5f && s.right <= frame.right + 0.5f, $"{path}: x {s.left}..{s.right} outside the frame's {frame.left}..{frame.right}");
            Assert.True(top <= fTop + 0.5f && bottom >= fBottom - 0.5f, $"{path}: y {bottom}..{top} outside the frame's {fBottom}..{fTop}");
            // An open card hides its caption, so there is a name to keep clear of on closed cards
            // only.
            if (closed) Assert.True(bottom >= Box($"{Row}/Card{card}/Caption/Name").top - 0.5f, $"{path} reaches down into the card's name");
        }
    }

    [Fact]
    public void The_locked_card_shows_a_single_locked_sign()
    {
        Manager();
        var glyphs = MenuRig.Get<RectTransform>($"{Row}/Card4/Picture").gameObject.GetComponentsInChildren<Text>();
        Assert.Empty(glyphs);   // no glyph behind the padlock
        Assert.NotEqual(0, MenuRig.Get<Image>("LevelUI/Locks/Lock4").drawColor.A);
    }

    [Fact]
    public void While_a_card_opens_its_texts_show_only_over_it_and_the_cards_beneath_it_fade()
    {
        var lsm = Manager();
        var title = MenuRig.Get<Text>("LevelUI/Info/Title");
        // Measured once, before the card moves, and used as the fixed reference for both the
        // opening and the closing.
        var column = Sides("LevelUI/Info/Title");
        MenuRig.Click($"{Row}/Card3");   // from the far right, over the other three
        for (int frame = 0; frame < 60; frame++)
        {
            rig.Frame();
            float left = Sides($"{Row}/Card3/Picture").left;
            // The share of the title's column that the card's picture doesn't cover yet. With a
            // column from 1000 to 1500 and the picture starting at 1200 it is 0.4, so the title
            // must be invisible; at or below zero the column is covered from its left edge.
            float uncovered = (left - column.left) / (column.right - column.left);
            if (uncovered > 0.2f)
                Assert.True(title.drawColor.A == 0, $"frame {frame}: the name shows at {title.drawColor.A} with {uncovered:P0} of its column off the card");
        }
        Assert.True(title.drawColor.A > 200);   // shown in full once the card is under it
        for (int card = 0; card < 3; card++)
            Assert.Equal(0, MenuRig.Get<Image>($"{Row}/Card{card}/Picture").drawColor.A);   // beneath the open card
        Assert.InRange(MenuRig.Get<Image>($"{Row}/Card4/Picture").drawColor.A, 1, 128);   // beside it, dimmed

        MenuRig.Click("LevelUI/Back");
        // The same rule is followed frame by frame on the way back, since a text that fades too
        // late would show for a few frames and be gone by the end.
        for (int frame = 0; frame < 120; frame++)
        {
            rig.Frame();
            float left = Sides($"{Row}/Card3/Picture").left;
            if ((left - column.left) / (column.right - column.left) > 0.2f)
                Assert.True(title.drawColor.A == 0, $"closing, frame {frame}: the name stays at {title.drawColor.A} as the card leaves it");
            // The caption can be found once it is shown again; from then on the large title must
            // be almost gone, or the name would be readable twice.
            if (GameObject.Find($"{Row}/Card3/Caption") is not null)
                Assert.True(title.drawColor.A < 80, $"closing, frame {frame}: the card's caption is back beside its name at {title.drawColor.A}");
        }
        // After closing, nothing may remain of the open state: no title, the caption back, and all
        // five pictures at full opacity.
        Assert.Equal(0, title.drawColor.A);
        Assert.NotNull(GameObject.Find($"{Row}/Card3/Caption"));
        for (int card = 0; card < 5; card++)
            Assert.Equal(255, MenuRig.Get<Image>($"{Row}/Card{card}/Picture").drawColor.A);
        Assert.Equal(-1, lsm.clickedint);
    }

    // An element's left and right on screen (pixels), scale included.
    static (float left, float right) Sides(string path)
    {
        var rt = MenuRig.Get<RectTransform>(path);
        // Corners 0 and 1 form the left edge, 2 and 3 the right. Taking the smaller and the larger
        // x gives the outer limits even if an element is slightly turned.
        var c = new Microsoft.Xna.Framework.Vector3[4];
        rt.GetWorldCorners(c);
        return (MathF.Min(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
    }

    // An element's top and bottom on screen (pixels, y up), scale included.
    static (float top, float bottom) Box(string path)
    {
        var rt = MenuRig.Get<RectTransform>(path);
        // The top comes from corners 1 and 2, the bottom from 0 and 3. As y points up, a larger
        // value is higher on the screen, which the comparisons in the tests rely on.
        var c = new Microsoft.Xna.Framework.Vector3[4];
        rt.GetWorldCorners(c);
        return (MathF.Max(c[1].Y, c[2].Y), MathF.Min(c[0].Y, c[3].Y));
    }
}
