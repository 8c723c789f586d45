using Microsoft.Xna.Framework;
using Titans.Engine.Animation;

namespace Titans.Engine;

/// <summary>Plays an <see cref="AnimatorController"/> on this object and the objects below it: named parameters drive
/// each layer's state machine, and the playing clips pose child transforms, renderer colours, active flags and fields.</summary>
/// <remarks>
/// Runs in <see cref="AnimationSystem"/> after Update and before LateUpdate. Targets are resolved once, when the animator
/// is first enabled (or after <see cref="Rebind"/> or a new controller); each channel any clip animates starts every frame
/// from its value at that moment, so a state that does not animate a channel puts it back. Channels no clip animates
/// are never touched. Unknown parameter and state names log a warning once per name and are otherwise ignored.
/// Disabling resets parameters and states on the next enable unless <see cref="keepAnimatorStateOnDisable"/> is set;
/// the pose is left as it is. Animation events are sent after the pose is written; both states of a cross-fade send
/// theirs, layers at weight 0 send none. While a layer cross-fades only its any-state transitions are tested.
/// A controller that fails its checks is reported once and the animator stands still until it gets another.
/// </remarks>
public sealed partial class Animator : Component, IActiveSetMember
{
    /// <summary>The controller played (a shared asset).</summary>
    public AnimatorController? controller;
    /// <summary>Playback speed of every layer (1 normal, 0 frozen).</summary>
    public float speed = 1f;
    /// <summary>Game time or real time.</summary>
    public AnimatorUpdateMode updateMode;
    /// <summary>Keep parameters and playing states over a disable and enable.</summary>
    public bool keepAnimatorStateOnDisable;

    CompiledController? compiled;
    ParameterValues? values;
    LayerPlayback[] layers = Array.Empty<LayerPlayback>();
    PoseBindings? pose;
    IKRig? ik;
    readonly EventQueue events = new();
    readonly Vector3[] ikPositions = new Vector3[4];
    readonly float[] ikWeights = new float[4];
    object[] layerIndexArgs = Array.Empty<object>();
    HashSet<string>? warnedParameters, warnedStates;
    bool warnedNoController, resetOnEnable;
    AnimatorController? failed;
    AnimationSystem? system;

    int IActiveSetMember.ActiveSlot { get; set; } = -1;

    // ---- lifecycle ----------------------------------------------------------------------------

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (resetOnEnable && compiled is not null) ResetPlayback();
        resetOnEnable = false;
        system = AnimationSystem.Get();
        system.Add(this);
        if (controller is null || controller == failed) return;
        try { EnsureBound(); }
        catch (Exception e)
        {
            failed = controller;
            GameRuntime.Require().Report(e, this, "binding its controller");
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        system?.Remove(this);
        system = null;
        if (!keepAnimatorStateOnDisable) resetOnEnable = true;
    }

    /// <summary>Resolves the targets again on the next frame, taking the current values as the defaults (after the hierarchy changed).</summary>
    public void Rebind() => pose = null;

    /// <summary>True once a controller has been set up on this animator.</summary>
    public bool isInitialized => compiled is not null;

    // ---- the frame ----------------------------------------------------------------------------

    internal void Tick(float frameDelta)
    {
        if (controller is null || controller == failed) return;
        try { Evaluate(frameDelta * speed); }
        catch (Exception e)
        {
            // One report, then this animator stands still rather than failing every frame.
            failed = controller;
            GameRuntime.Require().Report(e, this, "animation");
        }
    }

    void Evaluate(float dt)
    {
        EnsureBound();
        var cc = compiled!;
        var p = values!;
        events.Clear();
        for (int li = 0; li < layers.Length; li++)
        {
            var lp = layers[li];
            lp.Step(cc.layers[li], p, dt, li == 0 || lp.weight > 0f ? events : null);
        }
        pose!.Compose(layers);
        pose.Apply();
        RunIK(cc);
        SendEvents();
    }

    void EnsureBound()
    {
        var cc = controller!.Compiled;
        if (cc != compiled) Initialise(cc);
        if (pose is null || pose.controller != cc)
        {
            pose = PoseBinder.Bind(this, cc);
            ik = IKRig.Bind(this, cc);
        }
    }

    void Initialise(CompiledController cc)
    {
        compiled = cc;
        values = new ParameterValues(cc.parameters.Length);
        layers = new LayerPlayback[cc.layers.Length];
        layerIndexArgs = new object[cc.layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerPlayback();
            layerIndexArgs[i] = i;
        }
        pose = null;
        ResetPlayback();
    }

    void ResetPlayback()
    {
        values!.ResetTo(compiled!.parameters);
        for (int i = 0; i < layers.Length; i++) layers[i].Reset(compiled.layers[i]);
    }

    void SendEvents()
    {
        int n = events.Count;
        if (n == 0) return;
        var go = gameObject;
        for (int i = 0; i < n; i++)
        {
            var e = events[i];
            var ev = e.clip.events[e.index];
            if (ev.argument == AnimationEventArgument.None) go.SendMessage(ev.functionName);
            else go.SendMessage(ev.functionName, e.clip.eventArguments[e.index]);
        }
        events.Clear();
    }

    void RunIK(CompiledController cc)
    {
        for (int li = 0; li < cc.layers.Length; li++)
        {
            if (!cc.layers[li].ikPass) continue;
            gameObject.SendMessage("OnAnimatorIK", layerIndexArgs[li]);
            ik?.Solve(ikPositions, ikWeights);
        }
    }

    // ---- readiness and warnings -------------------------------------------------------------

    bool Ready()
    {
        var c = controller;
        if (c is null)
        {
            if (!warnedNoController)
            {
                warnedNoController = true;
                Log.Warning($"animator on '{Where}' has no controller; parameter and state calls are ignored");
            }
            return false;
        }
        var cc = c.Compiled;
        if (cc != compiled) Initialise(cc);
        return true;
    }

    string Where => Owner is null ? "(detached)" : gameObject.Path;

    int Parameter(string name, AnimatorParameterType type, bool triggerToo = false)
    {
        if (!Ready()) return -1;
        if (compiled!.parameterIndex.TryGetValue(name, out int i))
        {
            var actual = compiled.parameters[i].type;
            if (actual == type || (triggerToo && actual == AnimatorParameterType.Trigger)) return i;
            if (FirstWarning(ref warnedParameters, name))
                Log.Warning($"animator on '{Where}' (controller '{controller!.name}'): parameter '{name}' is a {actual}, not a {type}; the call is ignored");
            return -1;
        }
        if (FirstWarning(ref warnedParameters, name))
            Log.Warning($"animator on '{Where}' (controller '{controller!.name}'): no parameter named '{name}'; the call is ignored");
        return -1;
    }

    static bool FirstWarning(ref HashSet<string>? warned, string name)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        return warned.Add(name);
    }

    // ---- inverse kinematics ---------------------------------------------------------------------

    /// <summary>How strongly a goal pulls its chain (0 to 1); set during "OnAnimatorIK".</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => ikWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    /// <summary>A goal's weight.</summary>
    public float GetIKPositionWeight(AvatarIKGoal goal) => ikWeights[(int)goal];

    /// <summary>Where a goal's chain reaches, in world space.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => ikPositions[(int)goal] = position;

    /// <summary>The goal's position as last set (zero until then).</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => ikPositions[(int)goal];
}
