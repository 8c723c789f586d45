/*
 * Checks the band of heights the ship may fly in, how far the camera leads it, and the on-screen
 * warning for waves that start behind it. Two theories call the calculations directly, while the
 * flying tests build a small scene around a FlightRig, let simulated seconds pass and read the
 * results back. The last test boots the shipped flight scene and inspects its waves without
 * flying. Screen size, preferences and input are static state, so they are put back after each
 * test.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Space;
using Titans.Game.Tests.Content;

namespace Titans.Game.Tests.Space;

/// <summary>What the pilot sees: the ship kept clear of the HUD on every screen shape, and waves that come in from
/// behind announced before they arrive.</summary>
public class FlightViewTests : IDisposable
{
    /// <summary>
    /// The warning test counts on this size: half of 720 is the 360 in its expected height.
    /// </summary>
    public FlightViewTests() => Screen.SetSize(1280, 720);

    public void Dispose()
    {
        Screen.SetSize(1280, 720);
        // A fresh store drops whatever the booted scene may have saved, so later tests do not read
        // it.
        Prefs.Store = new MemoryPreferenceStore();
        Engine.Input.Reset();
    }

    /// <summary>
    /// The band is the view's edges drawn in by the hull's reach, with HUD pixels turned into world
    /// units at 2 × half height / screen height, then cut to ±bound. First row: 88 × 22 / 720 =
    /// 2.689, so the top is 11 − 2.689 − 1.3 = 7.011, under the bound of 8. Last row: the HUD takes
    /// 1 unit, which leaves a top of −1 under a bottom of 0, and both ends become the middle, −0.5.
    /// </summary>
    [Theory]
    // bound, view y, half height, screen px, HUD px, reach -> low, high
    [InlineData(8f, 0f, 11f, 720f, 88f, 1.3f, -8f, 7.011f)]     // 16:9: the HUD, not the bound, stops the climb
    [InlineData(8f, 0f, 11f, 720f, 0f, 1.3f, -8f, 8f)]          // no HUD: the bound holds
    [InlineData(20f, 0f, 11f, 1080f, 0f, 1.3f, -9.7f, 9.7f)]    // a wide bound: the hull stays on screen
    [InlineData(8f, 2f, 3f, 600f, 100f, 1f, 0f, 3f)]          // a small view above the middle
    [InlineData(8f, 0f, 1f, 600f, 300f, 1f, -0.5f, -0.5f)]      // no room for the hull: the middle of what is free
    public void The_free_heights_follow_the_view_and_the_hud(float bound, float viewY, float ortho, float screen, float hud,
        float reach, float low, float high)
    {
        var (l, h) = FlightBand.Heights(bound, viewY, ortho, screen, hud, reach);
        Assert.Equal(low, l, 3);
        Assert.Equal(high, h, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(2520, 1080)]
    public void A_ship_flown_up_and_down_stays_below_the_hud_and_on_screen(int width, int height)
    {
        Screen.SetSize(width, height);
        // A bound of 30 lies far outside the view's ±11, so the HUD and the lower screen edge are
        // what stop the ship.
        using var rig = new FlightRig(configure: s => { s.heightBound = 30f; s.hullReach = 1.2f; });
        var camRig = new GameObject("CameraRig");
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.SetParent(camRig.transform, false);
        cam.transform.localPosition = new Vector3(0f, 0.4f, -10f); // shaken: the bound must not follow the shake
        cam.AddComponent<Camera>().orthographicSize = 11f;
        var canvas = new GameObject("ShipCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var hud = Element("HUD", canvas.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Its lower edge is 28 + 104 = 132 units below the top, close to the gun panel's 136, so
        // measuring the wrong panel shows up in the result.
        Element("StatusPanel", hud.transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(540f, 104f));
        Element("GunPanel", hud.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(420f, 96f));
        rig.Ship.hud = hud;

        float scale = canvas.GetComponent<Canvas>()!.scaleFactor;
        // Canvas units times the scale give pixels, and 22 / height turns pixels into world units.
        // The view's middle is taken as 0, the height of the camera rig, and not as the camera's
        // own 0.4.
        float hudBottomWorld = 11f - (40f + 96f) * scale * 22f / height; // the gun panel reaches lowest
        rig.Press(Keys.Up);
        // The run must be long enough to reach the limit, since the ship is compared with where it
        // comes to rest.
        rig.Run(4f);
        Assert.Equal(hudBottomWorld - 1.2f, rig.Ship.transform.position.Y, 2);
        rig.Release(Keys.Up);
        rig.Press(Keys.Down);
        rig.Run(6f);
        Assert.Equal(-11f + 1.2f, rig.Ship.transform.position.Y, 2);
    }

    /// <summary>
    /// Puts the pivot on the panel's top edge, so a negative y in the position is the gap above the
    /// panel and its height hangs down from there.
    /// </summary>
    static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = new Vector2(anchorMin.X, 1f);
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// The rows fit half width − 6.5, held between 0 and 12: 14.67 − 6.5 = 8.17, while 5 − 6.5 is
    /// below zero and gives 0. A 4:3 view with a half height of 11 has the half width 14.67.
    /// </summary>
    [Theory]
    [InlineData(1920f, 12f)] // a wide view keeps the full lead
    [InlineData(14.67f, 8.17f)] // 4:3 brings the camera closer
    [InlineData(5f, 0f)]
    public void The_camera_leads_the_ship_by_less_on_a_narrow_screen(float halfWidth, float lead)
    {
        var follow = new GameObject("CameraRig").AddComponent<SpaceFollowPlayer>();
        Assert.Equal(lead, follow.Lead(halfWidth), 2);
    }

    [Fact]
    public void A_warning_flashes_at_the_height_of_a_wave_from_behind_once_and_then_goes()
    {
        using var rig = new FlightRig();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(12f, 0f, -10f);
        cam.AddComponent<Camera>().orthographicSize = 11f;
        var canvas = new GameObject("ShipCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var markerObject = new GameObject("BehindWarning");
        markerObject.transform.SetParent(canvas.transform, false);
        var rt = markerObject.AddComponent<RectTransform>();
        // Anchored to the middle of the left edge, so anchoredPosition.Y counts from the middle of
        // the screen, as the expected height below does.
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        var body = new GameObject("Body");
        body.transform.SetParent(markerObject.transform, false);
        var marker = markerObject.AddComponent<ThreatMarker>();
        marker.body = body;
        marker.edgeRoom = 0f;
        rig.Frame();
        Assert.False(body.activeSelf);

        var pathObject = new GameObject("Path");
        pathObject.transform.position = new Vector3(10f, 0f, 0f);
        var path = pathObject.AddComponent<BezierSpline>();
        // The points are relative to the path object at x 10, so the path starts at world (−4,
        // −5.5), to the left of both triggers.
        path.points = new[] { new Vector3(-14, -5.5f, 0), new Vector3(0, -6, 0), new Vector3(20, -6, 0), new Vector3(30, 0, 0) };
        var wave = FlightRig.Trigger("Wave", new Vector2(30f, 0f), new Vector2(1f, 40f)).AddComponent<EnemyShipGenerator>();
        wave.bezierSpline = path;
        var warning = FlightRig.Trigger("WaveWarning", new Vector2(3f, 0f), new Vector2(1f, 40f)).AddComponent<WaveWarning>();
        warning.wave = wave;
        warning.showFor = 2f;

        rig.RunUntil(() => body.activeSelf, 2f);
        Assert.True(body.activeSelf);
        float scale = canvas.GetComponent<Canvas>()!.scaleFactor;
        // 5.5 of the half view's 11 units is half of 360 px, so −180 px, and dividing by the scale
        // gives canvas units.
        Assert.Equal(-5.5f / 11f * 360f / scale, rt.anchoredPosition.Y, 0); // at the path's start, 5.5 below the middle
        rig.Run(2.1f);
        Assert.False(body.activeSelf);
        rig.Teleport(new Vector2(0f, 0f)); // back through the trigger, as after a respawn: no second warning
        rig.Run(1.5f);
        Assert.False(body.activeSelf);
    }

    [Fact]
    public void Every_wave_of_the_flight_comes_in_ahead_of_the_ship_or_is_announced()
    {
        Prefs.Store = new MemoryPreferenceStore();
        using var runtime = GameBoot.Start(ContentRoot.Path_, "FlyScene", throwExceptions: true);
        // Inactive objects are included, so waves and warnings that are switched off when the
        // scene starts are checked too.
        var warnings = EngineObject.FindObjectsOfType<WaveWarning>(includeInactive: true);
        var waves = EngineObject.FindObjectsOfType<EnemyShipGenerator>(includeInactive: true);
        Assert.NotEmpty(waves);
        foreach (var wave in waves)
        {
            var start = wave.bezierSpline!.GetPoint(0f);
            if (start.X > wave.transform.position.X) continue; // ahead of a ship that has just reached the trigger
            WaveWarning? found = null;
            // A warning counts only if it is tied to this very wave and stands more than 10 units
            // before its trigger. With several, the last one is kept, which is enough for the null
            // check.
            foreach (var w in warnings)
                if (w.wave == wave && w.transform.position.X < wave.transform.position.X - 10f) found = w;
            Assert.True(found is not null, $"{wave.gameObject.Path} comes in from behind at x {start.X} with no warning well before it");
        }
    }
}
