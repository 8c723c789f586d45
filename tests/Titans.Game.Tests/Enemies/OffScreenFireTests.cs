/*
 * Checks one rule, that a gun out of view neither fires nor shows its tell, against six kinds of
 * enemy. The test aims the main camera far away, lets Make build the named shooter near the Titan,
 * watches its SecondsToShot for six seconds, then turns the camera onto it and times the first
 * launch. Launches adds up two logs, because mortar shells are recorded by ActivationClock and the
 * other shots by LaunchRecord.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Enemies;
using Titans.Game.Tests.Combat;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Enemies;

/// <summary>Every enemy gun near the Titan, with the main camera first looking elsewhere and then turned onto it: no shot
/// comes while the gun is off the screen, and once it is on, the first shot waits long enough for its tell.</summary>
public class OffScreenFireTests : IDisposable
{
    readonly EnemyRig rig = new(TitanSize.Large);
    public void Dispose() => rig.Dispose();

    static int Launches() => LaunchRecord.Log.Count + ActivationClock.Log.Count;

    /// <summary>
    /// Builds the named shooter close enough to act and returns it as an IShotTimer, so the test
    /// can read its countdown without knowing its type. A name without a case of its own gets the
    /// mortar.
    /// </summary>
    IShotTimer Make(string shooter, Vector3 titan)
    {
        switch (shooter)
        {
            case "trooper": return EnemyKit.Grunt(new Vector2(titan.X + 10f, 0f));
            case "wheely": return EnemyKit.Wheely(new Vector2(titan.X + 8f, 0f));
            case "ceiling turret":
            {
                var go = Enemy("Turret", titan + new Vector3(9f, 5f, 0f));
                var barrel = new GameObject("Barrel");
                barrel.transform.SetParent(go.transform, false);
                var t = go.AddComponent<ETurrentAI>();
                t.objToRotate = barrel.transform;
                go.SetActive(true);
                return t;
            }
            case "gun drone":
            {
                var go = Enemy("Drone", titan + new Vector3(6f, 6f, 0f));
                go.AddComponent<Rigidbody2D>().gravityScale = 0f;
                var d = go.AddComponent<EFlyingTurret>();
                go.SetActive(true);
                return d;
            }
            case "door turret":
            {
                var go = Enemy("DoorTurret", titan + new Vector3(10f, 4f, 0f));
                var d = go.AddComponent<ETurretDoor>();
                go.SetActive(true);
                return d;
            }
            default:
            {
                var bomb = GameObject.CreateTemplate("MortarShell");
                bomb.tag = EMortar.BombKey;
                bomb.AddComponent<Rigidbody2D>().gravityScale = 0f;
                bomb.AddComponent<ActivationClock>();
                // The pool starts with no shells and grows on demand. ActivationClock ignores a
                // copy switched on at the origin, so growth is not counted as a launch.
                rig.Pools.AddObjects(bomb, 0, expand: true);
                var go = Enemy("Mortar", titan + new Vector3(12f, 0f, 0f));
                var m = go.AddComponent<EMortar>();
                go.SetActive(true);
                return m;
            }
        }
    }

    /// <summary>
    /// Returns the object switched off, so the caller can add its gun and set it up before
    /// switching it on.
    /// </summary>
    static GameObject Enemy(string name, Vector3 at)
    {
        var go = new GameObject(name) { layer = PoolRig.Layer("Enemy") };
        go.SetActive(false);
        go.transform.position = at;
        go.AddComponent<EnemyHealth>().maxHealth = 30;
        return go;
    }

    [Theory]
    [InlineData("trooper")]
    [InlineData("wheely")]
    [InlineData("ceiling turret")]
    [InlineData("gun drone")]
    [InlineData("door turret")]
    [InlineData("mortar")]
    public void A_gun_off_the_screen_holds_its_fire_and_once_seen_fires_only_after_its_tell(string shooter)
    {
        // The log is static and may still hold times from an earlier test, which would count as
        // launches here.
        ActivationClock.Log.Clear();
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        // With a half-height of 8 this view spans y 192 to 208, far above guns placed at most 6
        // units over the Titan.
        camGo.transform.position = new Vector3(0f, 200f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 8f;
        rig.Run(0.5f);
        var titan = rig.Titan.transform.position;
        var gun = Make(shooter, titan);

        for (int f = 0; f < 6 * 60; f++)
        {
            rig.Frame();
            // The countdown may not drop below ShotSight.Lead while unseen; the 0.001 absorbs
            // float rounding.
            Assert.True(gun.SecondsToShot >= ShotSight.Lead - 1e-3f, $"{shooter}: its tell lights up off the screen");
        }
        Assert.Equal(0, Launches());

        camGo.transform.position = titan + new Vector3(5f, 3f, -10f);
        float seen = Time.time;
        rig.RunUntil(() => Launches() > 0, 3f);
        Assert.True(Launches() > 0, $"{shooter} never fired on the screen");
        // From 1.5 frames before to 2.5 frames after the lead, so a shot fired the moment the gun
        // comes into view fails too.
        Assert.InRange(Time.time - seen, ShotSight.Lead - 1.5f / 60f, ShotSight.Lead + 2.5f / 60f);
    }
}
