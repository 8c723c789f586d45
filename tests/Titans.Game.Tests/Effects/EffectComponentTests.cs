/*
 * Checks the small effect components one at a time by stepping a PoolRig through chosen spans of
 * time and reading what is left on the object, the particle system or the material. The rig is
 * created anew for each test case and disposed after it. Most checks come in pairs, one just
 * before a limit and one just after it, so the lengths of the runs matter as much as the
 * assertions.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Effects;
using Titans.Game.Tests.Combat;

namespace Titans.Game.Tests.Effects;

public class EffectComponentTests : IDisposable
{
    readonly PoolRig rig = new();
    public void Dispose() => rig.Dispose();

    [Fact]
    public void destroyMe_switches_its_object_off_after_its_time_from_each_activation()
    {
        var go = new GameObject("Flash");
        go.AddComponent<destroyMe>().deathtimer = 2f;
        // The two runs bracket the limit: 1.9 s is short of deathtimer, 2.05 s is past it.
        rig.Run(1.9f);
        Assert.True(go.activeSelf);
        rig.Run(0.15f);
        Assert.False(go.activeSelf);

        go.SetActive(true);
        // Uses up 1.5 s before the switch off and on. Were that time carried over, the object
        // would go off 0.5 s later and the check after the next 1.9 s would fail.
        rig.Run(1.5f);
        go.SetActive(false);
        go.SetActive(true); // a fresh two seconds from here
        rig.Run(1.9f);
        Assert.True(go.activeSelf);
        rig.Run(0.15f);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void The_tile_animator_reads_tiles_left_to_right_top_row_first_on_both_textures()
    {
        var go = new GameObject("Sheet");
        var shape = go.AddComponent<ShapeRenderer>();
        var uv = go.AddComponent<AnimatingUVs_Script>();
        uv.uvTileX = 4;
        uv.uvTileY = 2;
        uv.fps = 4;
        var seen = new List<(int index, Vector2 offset)>();
        for (int frame = 1; frame <= 9; frame++)
        {
            // At 4 fps a step of 0.25 s is exactly one tile, so the first frame already shows
            // index 1.
            rig.Frame(0.25f); // one tile per frame
            var m = shape.material;
            Assert.Equal(new Vector2(0.25f, 0.5f), m.GetTextureScale(Material.MainTexProperty));
            Assert.Equal(m.GetTextureOffset(Material.MainTexProperty), m.GetTextureOffset(Material.EmissiveProperty));
            Assert.Equal(m.GetTextureScale(Material.MainTexProperty), m.GetTextureScale(Material.EmissiveProperty));
            seen.Add((uv.index, m.GetTextureOffset(Material.MainTexProperty)));
        }
        // The column gives x in quarters and the row gives y in halves, counted from the bottom,
        // so the top row has y 0.5. Index 5 is column 1 of the lower row, (0.25, 0); the eighth
        // frame wraps to index 0.
        var expected = new (int, Vector2)[]
        {
            (1, new(0.25f, 0.5f)), (2, new(0.5f, 0.5f)), (3, new(0.75f, 0.5f)),
            (4, new(0f, 0f)), (5, new(0.25f, 0f)), (6, new(0.5f, 0f)), (7, new(0.75f, 0f)),
            (0, new(0f, 0.5f)), (1, new(0.25f, 0.5f)),
        };
        Assert.Equal(expected, seen);
    }

    static (GameObject go, AnimationHandler handler, ParticleSystem ps) Effect(bool loop, bool destroyOnEnd, float duration)
    {
        var go = new GameObject("Fx");
        // Kept off while it is put together, so that the handler first becomes active with its
        // flags, duration and particle list in place.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 0.2f;
        var h = go.AddComponent<AnimationHandler>();
        h.INFINITE_LOOP = loop;
        h.DESTROY_ON_END = destroyOnEnd;
        h.duration = duration;
        h.all_particles = new[] { ps };
        go.SetActive(true);
        return (go, h, ps);
    }

    /// <summary>
    /// Looping wins over destroying: the first case asks for both and neither stops nor goes. The
    /// duration of 1 s is bracketed at 0.9 and 1.1 s, destruction is read at 1.5 s, and ten seconds
    /// more show that the outcome holds.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, true, true)]
    public void A_particle_effect_stops_after_its_duration_unless_it_loops_and_is_destroyed_only_when_asked(bool loop, bool destroyOnEnd, bool stops, bool destroyed)
    {
        var (go, h, ps) = Effect(loop, destroyOnEnd, 1f);
        rig.Run(0.9f);
        Assert.True(ps.isEmitting);
        rig.Run(0.2f);
        Assert.Equal(stops, !ps.isEmitting);
        Assert.Equal(stops, !h.GO);
        rig.Run(0.4f);
        Assert.Equal(destroyed, go.IsDestroyed);
        rig.Run(10f);
        Assert.Equal(destroyed, go.IsDestroyed);
        if (!destroyed) Assert.Equal(loop, ps.isEmitting);
    }

    [Fact]
    public void Playing_a_stopped_effect_again_runs_it_for_another_full_duration()
    {
        var (_, h, ps) = Effect(false, false, 1f);
        rig.Run(1.1f);
        Assert.False(ps.isEmitting);
        h.PlayAnimation();
        Assert.True(h.GO);
        rig.Run(0.9f);
        Assert.True(ps.isEmitting);
        rig.Run(0.2f);
        Assert.False(ps.isEmitting);
    }

    [Fact]
    public void The_dissolve_line_climbs_to_its_limit_and_the_down_key_starts_it_again()
    {
        var m = new Material("Dissolving");
        var go = new GameObject("Ghost");
        var d = go.AddComponent<DissolveEffect_Script>();
        d.dissolvingMaterial = m;
        d.speed = 2f;
        d.max = 1f;
        rig.Run(0.25f);
        // A speed of 2 for 0.25 s gives 0.5 at most; the lower bound leaves room for whole-frame
        // steps. One second more would carry it to 2.5, so only max can hold it near 1.
        Assert.InRange(m.GetFloat(Material.DissolveProperty), 0.4f, 0.5f);
        rig.Run(1f);
        float stopped = m.GetFloat(Material.DissolveProperty);
        Assert.InRange(stopped, 0.95f, 1f);
        rig.Run(0.5f);
        Assert.Equal(stopped, m.GetFloat(Material.DissolveProperty));

        // The key goes in through BeginFrame just before the game frame that reads it. A value of
        // at most 0.05 shows a restart, since the line had stopped at 0.95 or above.
        var press = new InputFrame();
        press.PressKey(Keys.Down);
        Input.State.BeginFrame(press, PoolRig.Dt);
        rig.Runtime.Frame(PoolRig.Dt);
        rig.Frame();
        Assert.InRange(m.GetFloat(Material.DissolveProperty), 0f, 0.05f);
    }
}
