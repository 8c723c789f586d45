using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Tests.Titan;

namespace Titans.Game.Tests.Cameras;

/// <summary>A camera rig as the templates lay it out: the rig root with <see cref="CameraControl"/>, the main camera
/// below it with <see cref="CameraShaker"/>, and the follow marker, made in code beside a <see cref="TitanRig"/>.</summary>
sealed class CameraFixture : IDisposable
{
    public readonly TitanRig Rig = new();
    public readonly GameObject RigRoot;
    public readonly GameObject CameraObject;
    public readonly GameObject Marker;
    public readonly CameraControl Cam;
    public readonly CameraShaker Shaker;

    public CameraFixture(Action<CameraControl>? configure = null)
    {
        RigRoot = new GameObject("CameraRig");
        RigRoot.SetActive(false);
        Marker = new GameObject("FollowMarker");
        Marker.transform.SetParent(RigRoot.transform, false);
        CameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        CameraObject.transform.SetParent(RigRoot.transform, false);
        CameraObject.AddComponent<Engine.Camera>().orthographicSize = 11f;
        Shaker = CameraObject.AddComponent<CameraShaker>();
        Cam = RigRoot.AddComponent<CameraControl>();
        Cam.followTransform = Marker.transform;
        configure?.Invoke(Cam);
    }

    /// <summary>A standing Titan at the origin (feet on y = 0) and the rig switched on; the marker has had time to
    /// snap onto the ground.</summary>
    public void StartOnFlatFloor()
    {
        Rig.Floor();
        Start();
    }

    public void Start()
    {
        Rig.Start(Game.Titan.TitanSize.Normal);
        RigRoot.SetActive(true);
        Rig.Settle();
        Rig.Run(0.1f);
    }

    public Vector3 RigPosition => RigRoot.transform.position;
    public Vector3 TitanPosition => Rig.Position;

    /// <summary>A trigger zone on the Default layer with an interest component.</summary>
    public IsVisible InterestZone(Vector2 center, float radius, bool stick)
    {
        var go = new GameObject("Interest");
        go.transform.position = new Vector3(center, 0f);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = true;
        var zone = go.AddComponent<IsVisible>();
        zone.stickToMe = stick;
        return zone;
    }

    /// <summary>A tall trigger zone around x that sets the vertical follow.</summary>
    public CameraSet SetZone(float x, bool followY, bool followOnYWhenGrounded)
    {
        var go = Rig.Box("CameraSet", "Default", new Vector2(x, 0f), new Vector2(2f, 40f), trigger: true);
        var set = go.AddComponent<CameraSet>();
        set.followY = followY;
        set.followOnYWhenGrounded = followOnYWhenGrounded;
        return set;
    }

    public void Dispose() => Rig.Dispose();
}
