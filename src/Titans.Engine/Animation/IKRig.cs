/*
 * Bends two-bone chains so their end bones reach goal positions, working in x and y only. Bind
 * looks up the bones once, and Solve then reads their live world positions, blends each goal by
 * its weight and passes it to SolveChain, which rotates the upper bone and then the lower one
 * through Turn. Because positions are read live, the pose has to be written before Solve runs.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine.Animation;

/// <summary>The controller's two-bone chains resolved on one animator, and the 2D solve that turns the upper and lower
/// bones (about z) so the end bone reaches its goal. The bend keeps the side the animation gave it.</summary>
internal sealed class IKRig
{
    sealed class Chain
    {
        public AvatarIKGoal goal;
        public Transform upper = null!, lower = null!, end = null!;
    }

    readonly Chain[] chains;

    IKRig(Chain[] chains) => this.chains = chains;

    public static IKRig? Bind(Animator animator, CompiledController cc)
    {
        // Null means there is nothing to solve, either because the controller has no chains or
        // because every chain lacked a bone.
        if (cc.ikChains.Length == 0) return null;
        var root = animator.transform;
        var list = new List<Chain>();
        foreach (var c in cc.ikChains)
        {
            var u = root.Find(c.upper);
            var l = root.Find(c.lower);
            var e = root.Find(c.end);
            if (u is null || l is null || e is null)
            {
                Log.Warning($"animator on '{animator.gameObject.Path}' (controller '{cc.source.name}'): IK chain {c.goal} is skipped: bone '{(u is null ? c.upper : l is null ? c.lower : c.end)}' is not below the animator");
                continue;
            }
            list.Add(new Chain { goal = c.goal, upper = u, lower = l, end = e });
        }
        return list.Count == 0 ? null : new IKRig(list.ToArray());
    }

    public void Solve(Vector3[] positions, float[] weights)
    {
        for (int i = 0; i < chains.Length; i++)
        {
            var c = chains[i];
            float w = weights[(int)c.goal];
            if (w <= 0f || c.upper.destroyed || c.lower.destroyed || c.end.destroyed) continue;
            var endNow = Flat(c.end.position);
            // The weight moves the target, not the angles: with the end at x = 2, the goal at x =
            // 6 and weight 0.25, the chain aims for x = 3.
            var target = endNow + (Flat(positions[(int)c.goal]) - endNow) * w;
            SolveChain(c, target);
        }
    }

    static void SolveChain(Chain c, Vector2 target)
    {
        var a = Flat(c.upper.position);
        var b = Flat(c.lower.position);
        var e = Flat(c.end.position);
        float upperLength = Vector2.Distance(a, b), lowerLength = Vector2.Distance(b, e);
        if (upperLength < 1e-5f || lowerLength < 1e-5f) return;
        var toTarget = target - a;
        float reach = toTarget.Length();
        if (reach < 1e-5f) return;
        // Keeps the distance strictly inside what the two bones can span, so they always form a
        // triangle. Two bones of length 1 with a target 3 away use 1.9999, almost straight.
        float d = Math.Clamp(reach, MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength - 1e-4f);
        float bendSide = Cross(b - a, e - b) >= 0f ? 1f : -1f;
        // Law of cosines for the angle at the upper joint: lengths 3 and 4 at distance 5 give 18 /
        // 30 = 0.6, about 53 degrees. The upper bone is turned that far off the target direction,
        // clockwise when the bend is counter-clockwise.
        float cosA = Math.Clamp((upperLength * upperLength + d * d - lowerLength * lowerLength) / (2f * upperLength * d), -1f, 1f);
        float wanted = MathF.Atan2(toTarget.Y, toTarget.X) - bendSide * MathF.Acos(cosA);
        Turn(c.upper, wanted - MathF.Atan2(b.Y - a.Y, b.X - a.X));

        // Turning the upper bone has moved both joints, so they are read again before the lower
        // bone is aimed.
        b = Flat(c.lower.position);
        e = Flat(c.end.position);
        Turn(c.lower, MathF.Atan2(target.Y - b.Y, target.X - b.X) - MathF.Atan2(e.Y - b.Y, e.X - b.X));
    }

    // Turns a bone by an angle as seen in the world; under a mirrored parent a local turn shows the other way round.
    static void Turn(Transform bone, float radians)
    {
        var p = bone.parent;
        float sign = p is not null && p.lossyScale.X * p.lossyScale.Y < 0f ? -1f : 1f;
        bone.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * radians) * bone.localRotation;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
