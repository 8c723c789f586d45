/*
 * Checks what a TrainingTarget does when its health runs out: its effects, its reward, its removal
 * and, with a respawn time, its return. The constructor starts a small Titan and then lays a pool
 * rig over the same runtime, so target, Titan and explosions share one clock. Each test gets a
 * target from Target, damages it through EnemyHealth and compares the Titan's credits and special
 * charge with values read beforehand.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Framework;
using Titans.Game.Tests.Combat;
using Titans.Game.Tests.Titan;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Enemies;

public class TrainingTargetTests : IDisposable
{
    readonly TitanRig titanRig = new();
    readonly PoolRig rig;
    readonly TitanControl titan;

    public TrainingTargetTests()
    {
        titanRig.Floor();
        titan = titanRig.Start(TitanSize.Small);
        rig = new PoolRig(titanRig.Runtime);
        // The explosion has to be registered before StartPools, and its 1.5 seconds of life keep
        // it active while the test looks for it.
        rig.AddBullets(PoolRig.Effect("NormalExplosion", lifetime: 1.5f), 2);
        rig.StartPools();
    }

    public void Dispose()
    {
        // Released in reverse order, because the pool rig was built on the Titan rig's runtime.
        rig.Dispose();
        titanRig.Dispose();
    }

    GameObject Target(float respawn)
    {
        var go = PoolRig.Enemy("Target", new Vector2(10f, 2f), maxHealth: 30, credits: 15);
        // Switched off while respawnTime is set, then on, and given one frame before the test
        // touches it. A respawn time of 0 means that it stays gone.
        go.SetActive(false);
        go.AddComponent<TrainingTarget>().respawnTime = respawn;
        go.SetActive(true);
        titanRig.Frame();
        return go;
    }

    [Fact]
    public void At_zero_health_the_target_explodes_shakes_charges_the_special_is_parked_and_switched_off()
    {
        var go = Target(0f);
        var health = go.GetComponent<EnemyHealth>()!;
        int credits = titan.credits;
        float special = titan.special1Timer;
        GVars.trauma = 0.1f;

        health.ApplyDamage(12);
        Assert.Equal(new Vector3(10f, 2f, 0f), go.transform.position); // a hit alone does nothing more
        Assert.All(rig.Bullets.pooledObjects, o => Assert.False(o.activeSelf));

        // 12 and 20 make 32, past the 30 of health. No frame runs before the checks, so the
        // explosion, parking and payment must happen within this call.
        health.ApplyDamage(20);
        var boom = rig.Bullets.pooledObjects.Find(o => o.activeSelf)!;
        Assert.Equal(new Vector3(10f, 2f, 0f), boom.transform.position);
        Assert.Equal(0.4f, GVars.trauma, 4);
        Assert.Equal(special + 0.1f, titan.special1Timer, 4);
        Assert.Equal(TrainingTarget.ParkPosition, go.transform.position);
        Assert.Equal(credits + 15, titan.credits);
        // The default of -1 makes a missing entry fail, so the credits must have been saved as
        // well as added.
        Assert.Equal(credits + 15, titanRig.Store.GetInt(PrefKeys.Credits, -1));

        health.ApplyDamage(20); // hits keep coming before it is switched off
        Assert.Single(rig.Bullets.pooledObjects.FindAll(o => o.activeSelf));
        Assert.Equal(special + 0.1f, titan.special1Timer, 4);
        titanRig.Run(0.2f);
        Assert.False(go.activeSelf);
        titanRig.Run(5f);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void A_returning_target_stands_again_with_full_health_and_never_pays_twice()
    {
        var go = Target(2f);
        var health = go.GetComponent<EnemyHealth>()!;
        int credits = titan.credits;
        health.ApplyDamage(30);
        titanRig.Run(1f);
        Assert.False(go.activeSelf);
        // 2.2 seconds after the kill in all, just past the respawn time of 2.
        titanRig.Run(1.2f);
        Assert.True(go.activeSelf);
        Assert.Equal(new Vector3(10f, 2f, 0f), go.transform.position);
        Assert.Equal(30, health.health);
        Assert.Contains(health, EnemyHealth.Pool);

        health.ApplyDamage(30);
        Assert.Equal(TrainingTarget.ParkPosition, go.transform.position); // it dies again
        // Still only 15 above the start after two kills: the first one paid, the second did not.
        Assert.Equal(credits + 15, titan.credits);
    }
}
