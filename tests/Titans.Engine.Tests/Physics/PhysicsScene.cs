using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Physics;

/// <summary>A running game with default physics settings and helpers that build small scenes of bodies and floors.</summary>
public class PhysicsScene : IDisposable
{
    protected readonly GameRuntime rt = new() { ThrowExceptions = true };

    public PhysicsScene()
    {
        Physics2D.ResetSettings();
        LayerMask.ResetNames();
    }

    public virtual void Dispose()
    {
        rt.Dispose();
        Physics2D.ResetSettings();
        LayerMask.ResetNames();
    }

    /// <summary>Runs physics steps of 0.02 s (one frame each).</summary>
    protected void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) rt.Frame(Time.FixedStep);
    }

    protected static PhysicsSystem Physics => PhysicsSystem.Current!;

    /// <summary>A static box whose top is at <paramref name="top"/>.</summary>
    protected static BoxCollider2D Floor(float top = 0f, float width = 40f, float thickness = 1f, string name = "Floor", int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(0f, top - thickness / 2f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, thickness);
        return box;
    }

    /// <summary>A dynamic body with a box collider.</summary>
    protected static Rigidbody2D Crate(Vector2 at, float size = 1f, string name = "Crate", int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().size = new Vector2(size);
        return rb;
    }

    /// <summary>A dynamic body with a circle collider.</summary>
    protected static Rigidbody2D Ball(Vector2 at, float radius = 0.5f, string name = "Ball", int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().radius = radius;
        return rb;
    }

    /// <summary>A static trigger box centred at a point.</summary>
    protected static BoxCollider2D Zone(Vector2 center, Vector2 size, string name = "Zone", int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(center, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }

    protected static float Y(Component c) => c.transform.position.Y;
}

/// <summary>Writes every contact and trigger callback it gets into a journal ("Enter Floor", "TriggerExit Zone").</summary>
public class ContactLog : Component
{
    public readonly List<string> events = new();
    public readonly List<Vector2> normals = new();
    public readonly List<Vector2> points = new();
    public readonly List<Vector2> relativeVelocities = new();

    public int Count(string e) => events.Count(x => x == e);

    protected override void OnCollisionEnter2D(Collision2D c)
    {
        events.Add("Enter " + c.gameObject.name);
        relativeVelocities.Add(c.relativeVelocity);
        foreach (var p in c.contacts) { normals.Add(p.normal); points.Add(p.point); }
    }
    protected override void OnCollisionStay2D(Collision2D c) => events.Add("Stay " + c.gameObject.name);
    protected override void OnCollisionExit2D(Collision2D c) => events.Add("Exit " + c.gameObject.name);
    protected override void OnTriggerEnter2D(Collider2D other) => events.Add("TriggerEnter " + other.gameObject.name);
    protected override void OnTriggerStay2D(Collider2D other) => events.Add("TriggerStay " + other.gameObject.name);
    protected override void OnTriggerExit2D(Collider2D other) => events.Add("TriggerExit " + other.gameObject.name);
}
