/*
 * Drives the ad, analytics and social managers against local services and reads the outcome from
 * scene objects, service counters, the time scale and captured log lines. A test that needs to
 * inspect a service puts its own instance into PlatformServices before adding the manager that
 * uses it. Those slots, the manager instances, the store and the log sinks are static, so the
 * constructor sets them and Dispose resets them. The mail link tests are pure string checks that
 * need no frames.
 */
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Services;

namespace Titans.Game.Tests.Menus;

/// <summary>The outside services through their local stand-ins: ads, analytics, the social network and the
/// feedback link.</summary>
public class ServiceTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    readonly MemoryPreferenceStore store = new();
    readonly List<string> log = new();

    public ServiceTests()
    {
        Prefs.Store = store;
        PlatformServices.ResetToLocal();
        // An instance left over from another test would make the first manager created here count
        // as a duplicate.
        AdManager.instance = null;
        AnalyticsManager.instance = null;
        Log.DebugEnabled = true;
        Log.SetSinks((_, m) => log.Add(m));
    }

    public void Dispose()
    {
        rt.Dispose();
        PlatformServices.ResetToLocal();
        AdManager.instance = null;
        AnalyticsManager.instance = null;
        Prefs.Store = new MemoryPreferenceStore();
        Time.timeScale = 1f;
        Log.DebugEnabled = false;
        Log.SetSinks(Log.ConsoleSink);
    }

    void Run(float seconds) => Stepping.Run(rt.Frame, seconds, 1f / 60f);

    /// <summary>
    /// Escaping works on UTF-8 bytes, so é becomes the two bytes %C3%A9 and the rocket becomes
    /// four. A space is %20 rather than a plus sign, and the exclamation mark is escaped too.
    /// </summary>
    [Theory]
    [InlineData("Android-Feedback!", "Android-Feedback%21")]
    [InlineData("two words", "two%20words")]
    [InlineData("a&b?c#d=e+f", "a%26b%3Fc%23d%3De%2Bf")]
    [InlineData("Café 日本 🚀", "Caf%C3%A9%20%E6%97%A5%E6%9C%AC%20%F0%9F%9A%80")]
    [InlineData("", "")]
    public void Mail_texts_are_escaped_for_a_link(string text, string escaped)
        => Assert.Equal(escaped, FeedbackMail.Escape(text));

    /// <summary>
    /// The &amp; and ? inside the subject must be escaped, or a mail program would read them as
    /// separators of the link; only the link's own stay bare.
    /// </summary>
    [Fact]
    public void The_feedback_link_carries_the_address_subject_and_body()
        => Assert.Equal("mailto:me@example.org?subject=Bug%20%26%20crash%3F&body=Line%201%23", FeedbackMail.Link("me@example.org", "Bug & crash?", "Line 1#"));

    [Fact]
    public void A_death_shows_the_full_screen_ad_only_once_it_has_loaded()
    {
        var ads = new GameObject("Ads").AddComponent<AdManager>();
        rt.Frame(1f / 60f);
        // One frame in, the ad is still loading, so the request shows nothing and is not kept for
        // later.
        ads.ShowAd();
        Assert.Null(GameObject.Find(LocalAdOverlay.ObjectName));
        // Just over three seconds lets the local ad finish loading.
        Run(3.1f);
        ads.ShowAd();
        var overlay = GameObject.Find(LocalAdOverlay.ObjectName);
        Assert.NotNull(overlay);
        overlay!.GetComponent<LocalAdOverlay>()!.Close();
        // The overlay is looked up again only after a frame, which gives its removal time to take
        // effect.
        rt.Frame(1f / 60f);
        Assert.Null(GameObject.Find(LocalAdOverlay.ObjectName));
        ads.ShowAd();   // shown once per load
        Assert.Null(GameObject.Find(LocalAdOverlay.ObjectName));
        Assert.Contains(log, l => l.StartsWith("ads: show interstitial"));
        Assert.NotNull(GameObject.Find(LocalBannerStrip.ObjectName));
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_starts_nothing_again()
    {
        var analytics = new LocalAnalyticsService();
        PlatformServices.Analytics = analytics;
        var first = new GameObject("Ads").AddComponent<AdManager>();
        new GameObject("Analytics").AddComponent<AnalyticsManager>();
        rt.Frame(1f / 60f);
        // The second managers arrive while the first still live. The ad manager must destroy
        // itself, and the start count and the initialise line must both stay at one.
        var second = new GameObject("Ads2").AddComponent<AdManager>();
        new GameObject("Analytics2").AddComponent<AnalyticsManager>();
        rt.Frame(1f / 60f);
        rt.Frame(1f / 60f);
        Assert.Same(first, AdManager.instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, analytics.Starts);
        Assert.Single(log, l => l == "ads: initialise");
    }

    [Fact]
    public void Location_reporting_stays_off_until_the_player_turns_it_on()
    {
        var analytics = new LocalAnalyticsService();
        PlatformServices.Analytics = analytics;
        new GameObject("Analytics").AddComponent<AnalyticsManager>();
        rt.Frame(1f / 60f);
        Assert.Equal(1, analytics.Starts);
        Assert.False(analytics.ReportsLocation);
        Assert.DoesNotContain(log, l => l.Contains("location reporting on"));

        var toggleObject = new GameObject("Location", typeof(RectTransform));
        var toggle = toggleObject.AddComponent<Toggle>();
        var option = toggleObject.AddComponent<Options_Location>();
        // The listener passes no value on; Press is only told that something changed. Setting isOn
        // below therefore runs the whole path to the service and the store without a frame.
        toggle.onValueChanged.AddListener(_ => option.Press());
        rt.Frame(1f / 60f);
        Assert.False(toggle.isOn);
        toggle.isOn = true;
        Assert.True(analytics.ReportsLocation);
        Assert.Equal(1, store.GetInt(LocationOption.Key));

        // The next run starts with it on.
        AnalyticsManager.instance = null;
        // The store is kept while the manager and service are replaced, so location reporting can
        // only come on from the stored 1.
        var next = new LocalAnalyticsService();
        PlatformServices.Analytics = next;
        new GameObject("Analytics2").AddComponent<AnalyticsManager>();
        rt.Frame(1f / 60f);
        Assert.True(next.ReportsLocation);
    }

    [Fact]
    public void The_social_network_stops_the_game_while_its_screen_covers_it()
    {
        var social = new LocalSocialService();
        PlatformServices.Social = social;
        new GameObject("Social").AddComponent<SocialManager>();
        Assert.Equal(1, social.Activations);   // initialised, then told the app is active
        // The argument tells whether the game is visible: false stops time and true starts it
        // again.
        social.SimulateHideGame(false);
        Assert.Equal(0f, Time.timeScale);
        social.SimulateHideGame(true);
        Assert.Equal(1f, Time.timeScale);
        new GameObject("Social2").AddComponent<SocialManager>();
        Assert.Equal(2, social.Activations);   // already initialised: only the activation
    }
}
