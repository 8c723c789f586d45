/*
 * Checks two visual cues of a trooper, the glow at its muzzle and the way its model faces, while
 * it lives and after it is killed. Each test makes its own EnemyRig, attaches the component under
 * test to a trooper, runs frames and reads the resulting colour or scale.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Enemies;

public class PresentationTests
{
    [Fact]
    public void A_troopers_muzzle_glow_is_dark_until_the_last_moments_before_each_shot_and_brightest_just_before_it()
    {
        using var rig = new EnemyRig(TitanSize.Large);
        rig.Run(0.5f);
        var titan = rig.Titan.transform.position;
        var grunt = EnemyKit.Grunt(new Vector2(titan.X + 10f, 0f));
        var glowObject = new GameObject("MuzzleGlow");
        glowObject.transform.SetParent(grunt.transform.GetChild(0), false);
        var glow = glowObject.AddComponent<ShapeRenderer>();
        glow.color = new Color(255, 120, 40, 224);
        glowObject.AddComponent<ShotTell>().tellTime = 0.5f;

        // Both start at the end that the loop moves away from: darkest falls from 1, brightest
        // climbs from 0.
        float darkest = 1f, brightest = 0f;
        int shots = 0;
        for (int f = 0; f < 270; f++)
        {
            rig.Frame();
            // 224 is the glow's full alpha set above, so this runs from 0 for dark to 1 for full.
            float alpha = glow.color.A / 224f;
            float left = grunt.SecondsToShot;
            // Keeps one minus the strongest glow seen: a single frame at alpha 56 would leave 0.75
            // and fail. The limit sits 0.05 seconds above tellTime, clear of the start of the
            // glow.
            if (left > 0.55f) darkest = MathF.Min(darkest, 1f - alpha); // long before a shot: dark
            if (left < 0.05f) brightest = MathF.Max(brightest, alpha);
            if (LaunchRecord.Log.Count > shots) shots = LaunchRecord.Log.Count;
        }
        Assert.Equal(1f, darkest, 2);
        Assert.True(brightest > 0.8f, $"brightest {brightest}");
        Assert.Equal(2, shots);

        grunt.GetComponent<EnemyHealth>()!.ApplyDamage(1000);
        rig.Run(0.6f);
        Assert.Equal(0, glow.color.A); // a dead trooper gives no warning
    }

    [Fact]
    public void A_troopers_model_turns_to_the_titan_and_stays_turned_once_it_is_dead()
    {
        using var rig = new EnemyRig(TitanSize.Large);
        rig.Run(0.5f);
        var titan = rig.Titan.transform.position;
        var grunt = EnemyKit.Grunt(new Vector2(titan.X - 8f, 0f), armed: false);
        // Relies on the order of the trooper's children: the model is the second, while the glow
        // test hangs its light on the first.
        var model = grunt.transform.GetChild(1);
        grunt.gameObject.AddComponent<FaceTitan>().model = model;
        rig.Run(0.1f);
        Assert.True(model.localScale.X < 0f, "faces right, toward the Titan");
        grunt.GetComponent<EnemyHealth>()!.ApplyDamage(1000);
        // Puts the Titan 22 units to the left of the trooper, so a model that still turned would
        // flip its scale to positive.
        rig.Titan.transform.position = new Vector3(titan.X - 30f, titan.Y, 0f);
        rig.Run(0.2f);
        Assert.True(model.localScale.X < 0f, "a dead trooper no longer turns");
    }
}
