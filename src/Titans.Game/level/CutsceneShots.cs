using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Plays the prologue's shots one after another: each shot's objects are switched on while it runs, the
/// camera glides from the shot's first framing to its last, and the shot's black overlay fades it in and out. As the
/// last shot starts the music begins to fade; when it is over the prologue ends.</summary>
/// <remarks>Content: the camera to move, one entry per shot, and the prologue's <see cref="FinishIntroCutscene"/>.
/// The captions follow the same shot objects and overlays (<see cref="CutsceneTextAlpha"/>).</remarks>
public sealed class CutsceneShots : Component
{
    /// <summary>One shot: what shows, how long, and where the camera goes.</summary>
    [Serializable]
    public sealed class Shot
    {
        /// <summary>The shot's objects, active only while it runs.</summary>
        public GameObject? root;
        /// <summary>The black overlay that fades the shot in and out.</summary>
        public Renderer? black;
        /// <summary>Seconds the shot lasts.</summary>
        public float duration = 5f;
        /// <summary>Camera position and orthographic size at the shot's start and end.</summary>
        public Vector2 camFrom, camTo;
        public float sizeFrom = 5f, sizeTo = 5f;
    }

    /// <summary>The camera the shots move.</summary>
    public Camera? cam;
    /// <summary>The shots in order.</summary>
    public List<Shot> shots = new();
    /// <summary>Seconds of fade from black at a shot's start and to black at its end.</summary>
    public float fadeIn = 0.9f, fadeOut = 0.9f;
    /// <summary>The prologue's end.</summary>
    public FinishIntroCutscene? finish;

    [NonSerialized] public float time;
    [NonSerialized] public int current = -1;
    bool ended;

    /// <summary>Seconds all the shots last together.</summary>
    public float TotalTime
    {
        get
        {
            float t = 0f;
            for (int i = 0; i < shots.Count; i++) t += MathF.Max(0f, shots[i].duration);
            return t;
        }
    }

    protected override void Awake()
    {
        if (shots.Count == 0) Log.Warning($"CutsceneShots on '{gameObject.Path}': shots is empty, the prologue ends at once");
        for (int i = 0; i < shots.Count; i++)
        {
            if (!(shots[i].duration > 0f)) Log.Warning($"CutsceneShots on '{gameObject.Path}': shots[{i}].duration must be above 0 s, got {shots[i].duration}");
            shots[i].root?.SetActive(false);
            if (shots[i].black is not null) shots[i].black!.enabled = false;
        }
    }

    protected override void Start() => Show(0f);

    protected override void Update()
    {
        if (ended) return;
        time += Time.deltaTime;
        Show(time);
    }

    // Puts the prologue at a moment: the shot of that moment, its camera and its fade.
    void Show(float t)
    {
        float start = 0f;
        int index = -1;
        for (int i = 0; i < shots.Count; i++)
        {
            float d = MathF.Max(0f, shots[i].duration);
            if (t < start + d) { index = i; break; }
            start += d;
        }
        if (index < 0)
        {
            End();
            return;
        }
        if (index != current) Enter(index);

        var shot = shots[index];
        float local = t - start;
        float u = shot.duration > 0f ? SmoothStep(local / shot.duration) : 1f;
        if (cam is not null)
        {
            var p = Vector2.Lerp(shot.camFrom, shot.camTo, u);
            var z = cam.transform.position.Z;
            cam.transform.position = new Vector3(p.X, p.Y, z);
            cam.orthographicSize = MathX.Lerp(shot.sizeFrom, shot.sizeTo, u);
        }
        if (shot.black is not null)
        {
            float a = 0f;
            if (fadeIn > 0f && local < fadeIn) a = 1f - local / fadeIn;
            float left = shot.duration - local;
            if (fadeOut > 0f && left < fadeOut) a = MathF.Max(a, 1f - left / fadeOut);
            shot.black.color = new Color(0f, 0f, 0f, MathX.Clamp01(a));
        }
    }

    void Enter(int index)
    {
        if (current >= 0 && current < shots.Count)
        {
            shots[current].root?.SetActive(false);
            if (shots[current].black is not null) shots[current].black!.enabled = false;
        }
        current = index;
        shots[index].root?.SetActive(true);
        if (shots[index].black is not null)
        {
            shots[index].black!.enabled = true;
            shots[index].black!.color = Color.Black;
        }
        if (index == shots.Count - 1) finish?.EnableFadeMusic();
    }

    void End()
    {
        ended = true;
        // The last overlay stays black while the next scene loads.
        if (current >= 0 && current < shots.Count && shots[current].black is not null) shots[current].black!.color = Color.Black;
        finish?.GoToNext();
    }

    static float SmoothStep(float x)
    {
        x = MathX.Clamp01(x);
        return x * x * (3f - 2f * x);
    }
}
