using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>A first level camera: follows the Titan smoothly, holding it a little left of centre so the camera looks
/// ahead to the right, where the levels run.</summary>
/// <remarks>Moves in the late tick, after the Titan has moved; keep the camera's object first in the scene so the
/// parallax layers, which read it in their own late tick, see this frame's position.</remarks>
public sealed class FirstFollowCamera : Component
{
    /// <summary>What to follow; when empty, the first active object tagged <see cref="targetTag"/> is taken.</summary>
    public Transform? target;
    /// <summary>Tag looked up while there is no target.</summary>
    public string targetTag = "Player";
    /// <summary>Where the camera sits relative to the target: ahead (x) and above (y).</summary>
    public Vector2 offset = new(4f, 4f);
    /// <summary>Seconds the camera takes to catch up sideways (roughly; smaller is tighter).</summary>
    public float smoothTimeX = 0.18f;
    /// <summary>Seconds the camera takes to catch up vertically, slower so jumps do not shake the view.</summary>
    public float smoothTimeY = 0.35f;
    /// <summary>The camera never goes below this height (keeps the view off the empty space under the level).</summary>
    public float minY = float.NegativeInfinity;

    bool snapped;

    protected override void LateUpdate()
    {
        if (target is null || !target.gameObject.activeInHierarchy)
        {
            var found = GameObject.FindWithTag(targetTag);
            if (found is null) return;
            if (found.transform != target) snapped = false;
            target = found.transform;
        }
        var p = transform.position;
        var t = target.position;
        float wantX = t.X + offset.X;
        float wantY = MathF.Max(t.Y + offset.Y, minY);
        if (!snapped)
        {
            snapped = true;
            transform.position = new Vector3(wantX, wantY, p.Z);
            return;
        }
        float dt = Time.deltaTime;
        transform.position = new Vector3(Approach(p.X, wantX, smoothTimeX, dt), Approach(p.Y, wantY, smoothTimeY, dt), p.Z);
    }

    // Exponential approach: frame-rate independent, never overshoots.
    static float Approach(float current, float wanted, float smoothTime, float dt)
    {
        if (smoothTime <= 0f) return wanted;
        float k = 1f - MathF.Exp(-dt / smoothTime * 2.5f);
        return current + (wanted - current) * k;
    }
}
