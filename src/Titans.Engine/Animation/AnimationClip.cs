using Titans.Engine.Animation;

namespace Titans.Engine;

/// <summary>A shared animation asset: curves that key child transforms, renderer colours, active flags and
/// component fields of an animated object, and events that call methods by name.</summary>
/// <remarks>States of one or many controllers refer to the same clip; it is never copied with an object.
/// After changing a clip that has been played, call <see cref="MarkChanged"/>.</remarks>
public sealed class AnimationClip : EngineObject
{
    /// <summary>Length in seconds (0: the time of the last key or event).</summary>
    public float length;
    /// <summary>Whether states play it in a loop unless they say otherwise.</summary>
    public bool loop;
    /// <summary>The animated values.</summary>
    public List<ClipCurve> curves = new();
    /// <summary>Methods called by name at times of the clip.</summary>
    public List<AnimationEvent> events = new();

    CompiledClip? compiled;

    /// <summary>An empty clip.</summary>
    public AnimationClip() { }

    /// <summary>An empty clip with a name.</summary>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>The checked, ready-to-sample form; built on first use.</summary>
    internal CompiledClip Compiled => compiled ??= CompiledClip.Build(this);

    /// <summary>The length playback uses: the set length, else the last key or event, at least one frame.</summary>
    public float EffectiveLength => Compiled.length;

    /// <summary>Checks the clip now (content loading): keys in time order, finite numbers, events that name a method;
    /// throws an <see cref="InvalidOperationException"/> naming the curve and key of the first mistake.</summary>
    public void Validate() => _ = Compiled;

    /// <summary>Drops the prepared form after the clip's data was edited.</summary>
    public void MarkChanged() => compiled = null;

    /// <summary>Adds a curve and returns it, for building in code.</summary>
    public ClipCurve AddCurve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        var c = new ClipCurve { path = path, property = property };
        c.keys.AddRange(keys);
        curves.Add(c);
        compiled = null;
        return c;
    }

    /// <summary>Adds an event that calls a method with no argument.</summary>
    public AnimationEvent AddEvent(float time, string functionName)
    {
        var e = new AnimationEvent { time = time, functionName = functionName };
        events.Add(e);
        compiled = null;
        return e;
    }

    /// <summary>Samples one curve at a time in seconds (clamped to the keys), for tools and tests.</summary>
    public float Sample(int curveIndex, float time) => Compiled.curves[curveIndex].Evaluate(time);
}
