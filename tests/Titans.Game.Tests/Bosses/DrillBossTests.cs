/*
 * Tests the drilling machine, its turning pods and the homing missiles they fire. DrillArena
 * assembles the machine inactive, and Start switches it on and runs the first frame; the missile
 * tests skip Start and use only the rig and its Titan. Kill destroys pods one by one, and the
 * machine counts the deaths to speed up the survivors and at last to blow itself up. Scripted
 * random numbers fix the pods' starting angles and pauses, so that the timed runs land between
 * known events.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Bosses;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Tests.Level;

namespace Titans.Game.Tests.Bosses;

/// <summary>The drilling machine 14 units right of the Titan: five pod holders (each with a pod, its muzzle chain and
/// an enemy health that starts disabled), a sixth part, explosion effects and the arena's camera lock.</summary>
sealed class DrillArena : IDisposable
{
    public readonly HazardRig Rig = new(explosions: 8);
    public readonly DrillBoss Boss;
    /// <summary>
    /// The index matches the pod holder's child index under the machine.
    /// </summary>
    public readonly Lava_Mid_Piece[] Pods = new Lava_Mid_Piece[5];
    public readonly GameObject[] Explosions = new GameObject[3];
    public readonly IsVisible Lock;
    public readonly CameraControl Cam;

    /// <summary>
    /// Without a random source the pods keep their own, and without a missile they have no template
    /// to fire.
    /// </summary>
    public DrillArena(Random? random = null, GameObject? missile = null)
    {
        var root = new GameObject("DrillMachine");
        // Nothing on the machine may run before the pods, explosions and camera lock are wired;
        // Start activates it.
        root.SetActive(false);
        root.transform.position = new Vector3(14f, 4f, 0f);
        Boss = root.AddComponent<DrillBoss>();
        for (int i = 0; i < Pods.Length; i++)
        {
            var holder = new GameObject("Holder" + i);
            holder.transform.SetParent(root.transform, false);
            holder.transform.localPosition = new Vector3(0f, i * 1.5f, 0f);
            var pod = HazardRig.Target("Pod" + i, Vector2.Zero, maxHealth: 30);
            pod.GetComponent<EnemyHealth>()!.enabled = false; // as the content has it: safe until it first reaches the front
            pod.SetActive(true);
            pod.transform.SetParent(holder.transform, false);
            pod.transform.localPosition = Vector3.Zero;
            var a = new GameObject("Arm");
            a.transform.SetParent(pod.transform, false);
            a.transform.localPosition = new Vector3(0f, 0f, -2f);
            var b = new GameObject("Barrel");
            b.transform.SetParent(a.transform, false);
            var m = new GameObject("Muzzle");
            m.transform.SetParent(b.transform, false);
            m.transform.localPosition = new Vector3(-1f, 0f, 0f);
            // Added last, when the health and the Arm, Barrel, Muzzle chain below the pod already
            // exist.
            Pods[i] = pod.AddComponent<Lava_Mid_Piece>();
            Pods[i].missile = missile;
            if (random is not null) Pods[i].random = random;
        }
        // The sixth child, at index 5 after the five holders; the final check on the machine's
        // children counts on it.
        new GameObject("Armour").transform.SetParent(root.transform, false);
        // A root object of its own, so switching off the machine's children leaves the explosions
        // showing.
        var booms = new GameObject("Explosions");
        for (int i = 0; i < Explosions.Length; i++)
        {
            Explosions[i] = new GameObject("Boom" + i);
            Explosions[i].SetActive(false);
            Explosions[i].transform.SetParent(booms.transform, false);
        }
        Boss.explosions = booms;
        var camObject = new GameObject("CameraRig");
        camObject.SetActive(false);
        Cam = camObject.AddComponent<CameraControl>();
        Cam.stuck = true;
        Lock = new GameObject("ArenaLock").AddComponent<IsVisible>();
        Lock.cam = Cam;
        Boss.CameraStopper = Lock;
    }

    /// <summary>
    /// Call it once, after any change to the setup; angles and pauses are read only after this
    /// first frame.
    /// </summary>
    public void Start()
    {
        Boss.gameObject.SetActive(true);
        Rig.Frame();
    }

    public void Kill(Lava_Mid_Piece pod)
    {
        // A pod away from the front takes no damage, so its health has to be enabled before the
        // blow. Damage equal to maxHealth kills at once.
        var eh = pod.GetComponent<EnemyHealth>()!;
        eh.enabled = true; // as at the front
        eh.ApplyDamage(eh.maxHealth);
    }

    public void Dispose() => Rig.Dispose();
}

public class DrillBossTests
{
    /// <summary>The missile as the pods fire it: a kinematic body, a box, a little health.</summary>
    static GameObject MissileTemplate()
    {
        // Serves as a template: the pods and the tests work with instances of it, not with this
        // object.
        var t = GameObject.CreateTemplate("DrillMissile");
        t.layer = LayerMask.NameToLayer("Enemy");
        var rb = t.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var box = t.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 0.4f);
        box.isTrigger = true;
        t.AddComponent<EnemyHealth>().maxHealth = 10;
        t.AddComponent<DrillMissile>();
        return t;
    }

    [Fact]
    public void Three_pods_down_the_survivors_turn_faster_the_fourth_changes_nothing_and_the_fifth_blows_the_machine_up()
    {
        using var arena = new DrillArena();
        arena.Start();
        for (int i = 0; i < 2; i++) arena.Kill(arena.Pods[i]);
        // Two deaths are not enough; the third halves the survivors' multiplier to 0.5.
        Assert.All(arena.Pods, p => Assert.Equal(1f, p.multiplier));
        arena.Kill(arena.Pods[2]);
        Assert.Equal(0.5f, arena.Pods[3].multiplier);
        Assert.Equal(0.5f, arena.Pods[4].multiplier);
        arena.Kill(arena.Pods[3]);
        Assert.False(arena.Boss.dead);
        // Gives an explosion chain started too early, by the fourth death, time to show itself.
        arena.Rig.Run(1f);
        Assert.All(arena.Explosions, e => Assert.False(e.activeSelf));

        // A dead pod hit again counts nothing more.
        arena.Pods[3].GetComponent<EnemyHealth>()!.enabled = true;
        arena.Pods[3].GetComponent<EnemyHealth>()!.ApplyDamage(5);
        Assert.Equal(4, arena.Boss.dieds);

        arena.Kill(arena.Pods[4]);
        Assert.True(arena.Boss.dead);
        Assert.True(arena.Cam.stuck); // held until the chain has run through
        arena.Rig.Run(0.5f);
        // Halfway through the chain two or three of the three explosions are on; the range leaves
        // room for one that falls on the edge of a frame.
        Assert.InRange(arena.Explosions.Count(e => e.activeSelf), 2, 3);
        arena.Rig.Run(0.5f);
        Assert.True(arena.Boss.fallen);
        Assert.All(arena.Explosions, e => Assert.True(e.activeSelf));
        Assert.False(arena.Cam.stuck);
        Assert.False(arena.Lock.enabled);
        for (int i = 0; i < 6; i++) Assert.False(arena.Boss.transform.GetChild(i).gameObject.activeSelf);
        Assert.Equal(5, arena.Boss.dieds);
    }

    [Fact]
    public void A_pod_can_be_hurt_only_at_the_front_fires_there_after_one_second_and_turns_away_after_two()
    {
        // Every pod starts at 300 degrees (5 × 60), one step before the front.
        using var arena = new DrillArena(new ScriptedRandom(5), MissileTemplate());
        arena.Start();
        var pod = arena.Pods[0];
        var eh = pod.GetComponent<EnemyHealth>()!;
        Assert.Equal(300, pod.Angle);
        int untouched = eh.health;
        eh.ApplyDamage(10);
        Assert.Equal(untouched, eh.health);

        // 0.55 s of side pause (the draw is the middle of 0.3 to 0.8), then the turn (no clip: at once) to the front.
        arena.Rig.Run(0.6f);
        // At 300 degrees one 60-degree step leads to the front, where the same hit now counts: 30
        // - 10 = 20.
        Assert.True(pod.AtFront);
        eh.ApplyDamage(10);
        Assert.Equal(20, eh.health);
        Assert.Empty(EngineObject.FindObjectsOfType<DrillMissile>());
        arena.Rig.Run(1f);
        // The pods turn in step, so five missiles mean one shot from each.
        Assert.Equal(5, EngineObject.FindObjectsOfType<DrillMissile>().Length);
        arena.Rig.Run(1f);
        // Just over two seconds after reaching the front, the pod has made one more 60-degree
        // step.
        Assert.Equal(60, pod.Angle);
        eh.ApplyDamage(10);
        Assert.Equal(20, eh.health);
        Assert.Equal(5, EngineObject.FindObjectsOfType<DrillMissile>().Length); // no shot away from the front
    }

    [Fact]
    public void A_destroyed_pod_stops_turning_and_after_the_third_kill_new_pauses_are_halved()
    {
        using var arena = new DrillArena(new ScriptedRandom(1));
        arena.Start();
        var survivor = arena.Pods[4];
        Assert.Equal(60, survivor.Angle);
        Assert.InRange(survivor.rand, 0.3f, 0.8f);
        for (int i = 0; i < 3; i++) arena.Kill(arena.Pods[i]);
        int deadAngle = arena.Pods[0].Angle;
        // Long enough for the survivor to use up the pause it drew before the kills and draw a new
        // one, between 0.3 / 2 = 0.15 and 0.8 / 2 = 0.4.
        arena.Rig.Run(1.5f);
        Assert.Equal(deadAngle, arena.Pods[0].Angle);
        Assert.InRange(survivor.rand, 0.15f, 0.4f);
        // Brings the time since the kill to 2.1 s, just past the two-second limit.
        arena.Rig.Run(0.6f);
        Assert.False(arena.Pods[0].gameObject.activeSelf); // switched off two seconds after its death
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    public void A_missile_blows_up_for_150_within_two_units_of_the_Titan_and_otherwise_keeps_closing_in(float distance, bool blows)
    {
        using var arena = new DrillArena();
        var titan = arena.Rig.Titan;
        arena.Rig.Run(0.2f);
        // Measured from where the Titan stands after the short run, so the distance is exact when
        // the missile appears.
        var at = titan.transform.position + new Vector3(distance, 0f, 0f);
        var missile = EngineObject.Instantiate(MissileTemplate(), at, Quaternion.Identity).GetComponent<DrillMissile>()!;
        float before = titan.health;
        arena.Rig.Frame();
        if (blows)
        {
            Assert.True(missile.exploded);
            Assert.Equal(before - 150f, titan.health, 1);
        }
        else
        {
            Assert.False(missile.exploded);
            Assert.Equal(before, titan.health, 1);
            float gap = missile.transform.position.X - titan.transform.position.X;
            // One frame closes about 0.1 units, so a gap of 2.1 ends between 1.99 and 2.01.
            Assert.InRange(gap, 2.1f - 0.11f, 2.1f - 0.09f);
        }
    }

    [Fact]
    public void A_shot_down_missile_deals_no_damage_even_beside_the_Titan_and_without_a_free_explosion_one_waits_beside_it()
    {
        using var arena = new DrillArena();
        var titan = arena.Rig.Titan;
        arena.Rig.Run(0.2f);
        var template = MissileTemplate();
        // After one frame the gap is about 2.05 - 0.1 = 1.95, inside the blast range, so only its
        // death keeps the missile from hurting the Titan.
        var shot = EngineObject.Instantiate(template, titan.transform.position + new Vector3(2.05f, 0f, 0f), Quaternion.Identity).GetComponent<DrillMissile>()!;
        arena.Rig.Frame();
        shot.GetComponent<EnemyHealth>()!.ApplyDamage(10);
        Assert.True(shot.dead);
        float before = titan.health;
        arena.Rig.Run(0.5f);
        Assert.Equal(before, titan.health, 1);

        // Every explosion taken: the missile waits beside the Titan until one comes back.
        var taken = new List<GameObject>();
        // The pool hands out inactive objects and null when none is left. Activating each one
        // marks it as taken; without that the loop would not end.
        while (BulletPooler.SharedInstance!.GetPooledObject("NormalExplosion") is { } boom)
        {
            boom.SetActive(true);
            taken.Add(boom);
        }
        var waiting = EngineObject.Instantiate(template, titan.transform.position + new Vector3(1.5f, 0f, 0f), Quaternion.Identity).GetComponent<DrillMissile>()!;
        arena.Rig.Run(0.2f);
        Assert.False(waiting.exploded);
        Assert.Equal(before, titan.health, 1);
        // Switching an explosion off returns it to the pool, and the waiting missile uses it in
        // the next frame.
        taken[0].SetActive(false);
        arena.Rig.Frame();
        Assert.True(waiting.exploded);
        Assert.Equal(before - 150f, titan.health, 1);
    }
}
