using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Level;

/// <summary>Kills a Titan that has fallen out of the level: below the lowest collider of the scene, by a margin, it
/// dies and respawns as in a death box. The plane follows from the level's own colliders, so every level has one
/// without placing it, and a gap in a level's floor can never drop the Titan (and the camera after it) for ever.</summary>
/// <remarks>The Titan's controller adds this to its object. While the death runs the body is held still, so the
/// camera does not follow it further down.</remarks>
public sealed class KillPlane : Component
{
    /// <summary>How far below the level's lowest collider the Titan may fall before it is lost.</summary>
    public float margin = 6f;

    // The physics world builds and settles the colliders over its first steps, so the lowest point is measured
    // again on every frame of the Titan's first second (and on until every active collider has its shapes).
    const float MeasureFor = 1f;
    const float MeasureLimit = 5f;

    TitanControl? titan;
    float killY = float.NegativeInfinity;
    bool measured;
    float measuringTime;
    bool holding;

    /// <summary>The height below which the Titan is lost (negative infinity in a level with no colliders).</summary>
    public float KillY => killY;

    protected override void Start()
    {
        titan = GetComponent<TitanControl>();
        Measure();
    }

    protected override void Update()
    {
        if (titan is null) return;
        if (!measured)
        {
            measuringTime += Time.deltaTime;
            Measure();
        }
        if (holding && !titan.isDying) Release();
        if (titan.isDying || !(transform.position.Y < killY)) return;
        Log.Info($"{gameObject.name} fell out of the level below y = {killY:0.#}");
        Hold();
        titan.StartRoutine(titan.Death());
    }

    void Measure()
    {
        bool complete = LowestPoint(transform, out float lowest);
        killY = lowest - margin;
        // A collider with no shape at all (bad sizes) never builds; past the limit the plane stays as measured.
        measured = (complete && measuringTime >= MeasureFor) || measuringTime >= MeasureLimit;
    }

    /// <summary>The bottom of the lowest collider in the scene that does not fall (no moving body of its own) and is
    /// not part of <paramref name="exclude"/>'s hierarchy; false while some of them are not built yet.</summary>
    public static bool LowestPoint(Transform exclude, out float lowest)
    {
        lowest = float.PositiveInfinity;
        bool complete = true;
        var colliders = FindObjectsOfType<Collider2D>();
        for (int i = 0; i < colliders.Length; i++)
        {
            var c = colliders[i];
            // A switched-off collider (a turret's barrel, a door's part before it breaks) has no shape to wait for.
            if (!c.enabled || c.transform.IsChildOf(exclude)) continue;
            var body = c.attachedRigidbody;
            if (body is not null && body.bodyType == RigidbodyType2D.Dynamic) continue;
            var b = c.bounds;
            if (b.min == b.max) { complete = false; continue; }
            lowest = MathF.Min(lowest, b.min.Y);
        }
        if (float.IsPositiveInfinity(lowest)) lowest = float.NegativeInfinity;
        return complete;
    }

    void Hold()
    {
        var rb = titan!.rb;
        rb.velocity = Vector2.Zero;
        rb.simulated = false;
        holding = true;
    }

    void Release()
    {
        titan!.rb.simulated = true;
        holding = false;
    }
}
