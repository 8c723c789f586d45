/*
 * Boots TestLevel from the game's content and follows MainSetter as it brings in the chosen Titan.
 * A test writes its choices to the store first, then calls Boot, then Run, because the Titan type
 * is already settled when Boot returns. Successive Run calls add up, so the entry is checked at
 * points on one time line. The store, Input and GVars.paused are static and are put back in
 * Dispose.
 */
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Framework;
using Titans.Game.Tests.Content;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Framework;

/// <summary>The level set-up in the test level: which Titan it spawns and paints, and the entry's time line.</summary>
public class MainSetterTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly MemoryPreferenceStore store = new();
    /// <summary>
    /// Created by Boot rather than the constructor, so that a test can fill the store first; it
    /// stays null if a test fails before booting.
    /// </summary>
    GameRuntime? rt;

    public MainSetterTests()
    {
        Prefs.Store = store;
        GVars.paused = false;
    }

    public void Dispose()
    {
        rt?.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        Input.Reset();
        GVars.paused = false;
    }

    void Boot() => rt = GameBoot.Start(ContentRoot.Path_, "TestLevel", throwExceptions: true);

    void Run(float seconds) => Stepping.Run(rt!.Frame, seconds, Dt);

    /// <summary>
    /// Inactive Titans are included, so a second one left hidden in the scene would break the
    /// checks for a single Titan.
    /// </summary>
    static TitanControl[] Titans() => EngineObject.FindObjectsOfType<TitanControl>(includeInactive: true);

    /// <summary>
    /// Counts only root objects of the active scene by name, so an effect parented to something
    /// else is not seen. A count is needed to tell one effect from two.
    /// </summary>
    static int EntryEffects()
    {
        int n = 0;
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root.name == "TitanEntryEffect") n++;
        return n;
    }

    /// <summary>
    /// Both paint indexes are stored in every case, so each Titan must pick its own: Behemoth reads
    /// 1, Phoenix reads 2, and Fenrir keeps FenrirBody despite both.
    /// </summary>
    [Theory]
    [InlineData("Behemoth", TitanSize.Large, "BehemothPaint1")]
    [InlineData("Phoenix", TitanSize.Small, "PhoenixPaint2")]
    [InlineData("Fenrir", TitanSize.Normal, "FenrirBody")] // never painted
    public void The_chosen_Titan_is_spawned_as_MAIN_and_painted_by_its_stored_index(string titan, TitanSize size, string material)
    {
        store.SetString(PrefKeys.TitanType, titan);
        store.SetInt(PrefKeys.BehemothColor, 1);
        store.SetInt(PrefKeys.PhoenixColor, 2);
        Boot();
        // Find returns null while the Titan is hidden, as the entry test shows at 0.5 s, so the
        // run has to go past its appearance.
        Run(2.1f);
        var main = GameObject.Find(MainSetter.TitanName)!;
        var control = main.GetComponent<TitanControl>()!;
        Assert.Single(Titans());
        Assert.Equal(size, control.myTitanSize);
        Assert.Equal(material, control.BodyMaterial!.name);
        Assert.Equal(material, control.smr!.sharedMaterial!.name);
        // Spawning must leave an existing choice as it was; only an empty one is filled in, as the
        // Behemoth test shows.
        Assert.Equal(titan, store.GetString(PrefKeys.TitanType));
    }

    [Fact]
    public void Without_a_paint_index_the_Titan_keeps_its_own_colours()
    {
        store.SetString(PrefKeys.TitanType, "Phoenix");
        Boot();
        Run(2.1f);
        Assert.Equal("PhoenixBody", Titans()[0].BodyMaterial!.name);
    }

    [Fact]
    public void With_no_Titan_chosen_one_Behemoth_arrives_with_one_entry_effect_and_is_stored_as_the_choice()
    {
        Boot();
        // Checked before the test runs any time: the default choice is stored during the boot,
        // well before the Titan appears.
        Assert.Equal("Behemoth", store.GetString(PrefKeys.TitanType));
        Run(2.5f);
        var titans = Titans();
        Assert.Single(titans);
        Assert.Equal(TitanSize.Large, titans[0].myTitanSize);
        Assert.Equal(1, EntryEffects());
    }

    [Fact]
    public void The_entry_hides_the_Titan_shows_the_beam_then_the_Titan_and_clears_away()
    {
        Boot();
        var setter = EngineObject.FindObjectOfType<MainSetter>()!;
        var spawn = GameObject.Find("Spawn")!.transform.position;
        Run(0.5f);
        Assert.Null(GameObject.Find(MainSetter.TitanName));                  // hidden
        var rig = EngineObject.FindObjectOfType<CameraControl>()!;
        Assert.Null(rig.transform.parent);                                   // the camera and HUD run on their own
        Assert.Null(EngineObject.FindObjectOfType<HudAccent>()!.transform.parent);
        Assert.False(setter.laser!.activeSelf);

        Run(0.5f);                                                           // 1.0 s
        Assert.True(setter.laser.activeInHierarchy);
        Assert.Equal(spawn, setter.laser.transform.position);
        Assert.Equal(0, EntryEffects());

        Run(1.1f);                                                           // 2.1 s
        var main = GameObject.Find(MainSetter.TitanName)!;
        // The camera rig and HUD accent had no parent at 0.5 s; once the Titan shows, both must
        // hang under it to travel with it.
        Assert.Same(main.transform, rig.transform.parent);
        Assert.Same(main.transform, EngineObject.FindObjectOfType<HudAccent>()!.transform.parent);
        Assert.Equal(1, EntryEffects());
        Assert.Contains(setter.laser.GetComponentsInChildren<ParticleSystem>(), p => p.isEmitting);

        Run(0.4f);                                                           // 2.5 s
        // The beam stops emitting while the setter still exists, so its laser can still be read
        // here.
        Assert.DoesNotContain(setter.laser.GetComponentsInChildren<ParticleSystem>(), p => p.isEmitting);

        Run(2.6f);                                                           // 5.1 s
        // Tests the engine object's conversion to bool, not the reference, which is still held: a
        // destroyed setter counts as false. The Titan must outlive it.
        Assert.False(setter);
        Assert.True(main.activeInHierarchy);
    }
}
