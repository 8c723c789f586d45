using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Level;
using Titans.Game.Tests.Menus;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Level;

public class LevelEndTests : IDisposable
{
    readonly MenuRig rig = new();
    public void Dispose() => rig.Dispose();

    TitanControl BootLevel(string scene)
    {
        rig.Store.SetString(PrefKeys.TitanType, "Behemoth");
        rig.Boot(scene);
        rig.Run(2.5f);   // the Titan is shown two seconds in
        return TitanControl.instance ?? throw new Xunit.Sdk.XunitException("no Titan was spawned");
    }

    static void Teleport(TitanControl titan, Vector2 to)
    {
        titan.rb.position = to;
        titan.transform.position = new Vector3(to, 0f);
        titan.rb.velocity = Vector2.Zero;
    }

    static int Panels() => EngineObject.FindObjectsOfType<VictoryTextManager>().Length;

    [Theory]
    [InlineData("Caran", "Caran")]
    [InlineData("Voex", "Voex")]
    [InlineData("LavaLevel", "Demon Planet")]
    [InlineData("Space Scene", "Terran Stronghold")]
    [InlineData("TestLevel", "Level")]   // a scene it does not name keeps the panel's own text
    public void The_victory_panel_names_the_level_and_shows_the_credit_balance(string scene, string name)
    {
        rig.Store.SetInt(PrefKeys.Credits, 4321);
        BootLevel(scene);
        var panel = EngineObject.Instantiate(GameBoot.Content!.LoadTemplate("VictoryCanvas"));
        rig.Frame();
        var texts = panel.GetComponent<VictoryTextManager>()!;
        Assert.Equal(name, texts.levelName!.text);
        Assert.Equal("4321", texts.credits!.text);
    }

    [Fact]
    public void The_victory_panel_takes_no_press_in_its_first_moment_and_its_keys_work_only_its_buttons()
    {
        BootLevel("Caran");   // a new game: the training panel and its Next button are up behind the victory panel
        var panel = EngineObject.Instantiate(GameBoot.Content!.LoadTemplate("VictoryCanvas"));
        var keys = panel.GetComponent<Titans.Game.Menus.MenuKeyboard>()!;
        // A Titan jumping into the end gate: Space twice, the second within the panel's first moment.
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Space);
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Space);
        MenuRig.Click("VictoryCanvas/Panel/Continue");   // a shot's click over the button
        rig.Run(0.3f);
        Assert.Equal("Caran", MenuRig.Active);
        Assert.Null(keys.Current);

        rig.Run(1f);
        rig.Tap(Microsoft.Xna.Framework.Input.Keys.Enter);
        Assert.Equal("Continue", keys.Current!.gameObject.name);   // then the keys work it as any menu
    }

    [Theory]
    [InlineData(-1, 1)]   // never written
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]    // an earlier level finished again keeps the count reached
    public void Walking_through_the_end_gate_opens_one_panel_and_never_lowers_the_levels_finished(int stored, int expected)
    {
        if (stored >= 0) rig.Store.SetInt(PrefKeys.LevelsFinished, stored);
        var titan = BootLevel("Caran");
        var end = MenuRig.Find("End");
        Assert.Equal(1, end.GetComponent<FinishLevel>()!.levelFinished);
        var beside = new Vector2(end.transform.position.X - 6f, titan.transform.position.Y);

        for (int pass = 0; pass < 2; pass++)
        {
            Teleport(titan, beside);
            rig.Run(0.1f);
            Teleport(titan, new Vector2(end.transform.position.X, titan.transform.position.Y));
            rig.Run(0.3f);
        }
        Assert.Equal(1, Panels());
        Assert.Equal(expected, rig.Store.GetInt(PrefKeys.LevelsFinished));
        Assert.True(Fader.instance!.fadeToBlack);   // the gate fades the level out behind the panel
        rig.Run(0.2f);
        Assert.Equal("Caran", MenuRig.Get<VictoryTextManager>("VictoryCanvas").levelName!.text);
    }

    [Fact]
    public void Finishing_the_stronghold_records_the_end_of_the_game_and_the_count()
    {
        rig.Store.SetString(PrefKeys.TitanType, "Phoenix");
        rig.Store.SetInt(PrefKeys.LevelsFinished, 2);
        FinishLevel.Record(4, "Space Scene");
        Assert.Equal((4, 1, 1), (rig.Store.GetInt(PrefKeys.LevelsFinished), rig.Store.GetInt(PrefKeys.GameFinish), rig.Store.GetInt(PrefKeys.PhoenixFinish)));
        FinishLevel.Record(1, "Caran");
        Assert.Equal(4, rig.Store.GetInt(PrefKeys.LevelsFinished));
    }
}
