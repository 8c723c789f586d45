/*
 * Builds the PoseBindings that an animator composes and applies each frame. Bind passes each curve
 * to Resolve, which reuses a known channel's slot or has Create find the target, read its present
 * value as the default and allot a slot. The defaults and angular lists grow together, and a slot
 * is an index into both. Binding therefore has to happen while the hierarchy holds the values
 * wanted as defaults.
 */
namespace Titans.Engine.Animation;

/// <summary>Resolves every curve of a controller's clips against an animator's hierarchy, once: paths to transforms,
/// renderers, components and fields, each distinct channel given one slot. Curves whose target is missing are
/// reported once and skipped.</summary>
internal sealed class PoseBinder
{
    readonly Animator animator;
    readonly Transform root;
    readonly CompiledController controller;
    readonly List<float> defaults = new();
    readonly List<bool> angular = new();
    readonly List<PoseTarget> targets = new();
    readonly Dictionary<string, int> channels = new(StringComparer.Ordinal);
    /// <summary>
    /// Compared by identity, so two objects that count as equal still get separate targets.
    /// </summary>
    readonly Dictionary<object, PoseTarget> targetOf = new(ReferenceEqualityComparer.Instance);

    PoseBinder(Animator animator, CompiledController controller)
    {
        this.animator = animator;
        root = animator.transform;
        this.controller = controller;
    }

    public static PoseBindings Bind(Animator animator, CompiledController controller)
    {
        var b = new PoseBinder(animator, controller);
        // Runs parallel to the clips and their curves: clipSlots[ci][k] is the slot of curve k in
        // clip ci, or -1 when it has no target.
        var clipSlots = new int[controller.clips.Length][];
        for (int ci = 0; ci < clipSlots.Length; ci++)
        {
            var clip = controller.clips[ci];
            var slots = new int[clip.curves.Length];
            for (int k = 0; k < slots.Length; k++) slots[k] = b.Resolve(clip.curves[k].source, clip.source.name);
            clipSlots[ci] = slots;
        }
        return new PoseBindings(controller, b.defaults.ToArray(), b.angular.ToArray(), clipSlots, b.targets.ToArray());
    }

    int Resolve(ClipCurve c, string clipName)
    {
        // Names the channel independently of the clip, so clips animating the same channel share a
        // slot and can be blended in it.
        string key = c.path + "\n" + (int)c.property + "\n" + c.component + "\n" + c.field;
        if (channels.TryGetValue(key, out int slot)) return slot;
        slot = Create(c, clipName);
        // A failed lookup is stored as -1 as well, which is why a missing target is warned about
        // only for the first clip that uses it.
        channels[key] = slot;
        return slot;
    }

    int Create(ClipCurve c, string clipName)
    {
        var t = c.path.Length == 0 ? root : root.Find(c.path);
        if (t is null) return Missing(c, clipName, "no object at that path below the animator");
        var p = c.property;
        // The comparisons here and below rely on the declared order of AnimatedProperty: transform
        // channels first, then colour, so inserting a member elsewhere would misroute curves.
        if (p <= AnimatedProperty.ScaleZ)
        {
            var tt = (TransformTarget)Target(t, () => new TransformTarget(t));
            int channel = p - AnimatedProperty.PositionX;
            // Channels 3 to 5 are the Euler angles; marking them angular makes PoseBindings blend
            // them the short way, so from 350 to 10 degrees is a step of +20, not -340.
            int slot = NewSlot(tt.Read(channel), channel is >= 3 and < 6);
            tt.SetSlot(channel, slot);
            return slot;
        }
        if (p <= AnimatedProperty.ColorA) return ColorChannel(t.gameObject, p - AnimatedProperty.ColorR, c, clipName);
        if (p == AnimatedProperty.Active)
        {
            var at = (ActiveTarget)Target(t.gameObject, () => new ActiveTarget(t.gameObject));
            return at.slot = NewSlot(at.Read(), false);
        }
        var comp = FindComponent(t.gameObject, c.component);
        if (comp is null) return Missing(c, clipName, $"no component '{c.component}' on that object");
        if (p == AnimatedProperty.Enabled)
        {
            var et = (EnabledTarget)Target(comp, () => new EnabledTarget(comp));
            return et.slot = NewSlot(et.Read(), false);
        }
        var access = FieldAccess.For(comp.GetType(), c.field);
        if (access is null) return Missing(c, clipName, $"'{c.component}' has no public float, int or bool field '{c.field}'");
        var ft = new FieldTarget(comp, access);
        // Added directly rather than through Target, because a FieldTarget holds a single slot and
        // one component may have several animated fields.
        targets.Add(ft);
        return ft.slot = NewSlot(ft.Read(), false);
    }

    int ColorChannel(GameObject go, int channel, ClipCurve c, string clipName)
    {
        var renderer = go.GetComponent<Renderer>();
        if (renderer is null) return Missing(c, clipName, "no renderer on that object");
        var ct = (ColorTarget)Target(renderer, () => new ColorTarget(renderer));
        int slot = NewSlot(ct.Read(channel), false);
        ct.SetSlot(channel, slot);
        return slot;
    }

    /// <summary>
    /// Returns one shared target per key, so the separate channels of a transform or renderer are
    /// merged into a single write. The make delegate runs only on the first request, which also
    /// fixes the target's place in the apply order.
    /// </summary>
    PoseTarget Target(object key, Func<PoseTarget> make)
    {
        if (targetOf.TryGetValue(key, out var t)) return t;
        t = make();
        targetOf[key] = t;
        targets.Add(t);
        return t;
    }

    int NewSlot(float defaultValue, bool isAngle)
    {
        defaults.Add(defaultValue);
        angular.Add(isAngle);
        return defaults.Count - 1;
    }

    static Component? FindComponent(GameObject go, string typeName)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var type = comps[i].GetType();
            // The match is on the exact type, by short or full name, so a base class name finds
            // nothing; among several matches the first live one wins.
            if (!comps[i].destroyed && (type.Name == typeName || type.FullName == typeName)) return comps[i];
        }
        return null;
    }

    int Missing(ClipCurve c, string clipName, string why)
    {
        Log.Warning($"animator on '{animator.gameObject.Path}' (controller '{controller.source.name}'): clip '{clipName}' curve {CompiledCurve.Describe(c)} is skipped: {why}");
        // PoseBindings skips curves whose slot is negative, so the rest of the clip still plays.
        return -1;
    }
}
