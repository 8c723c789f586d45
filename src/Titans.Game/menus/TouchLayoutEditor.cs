using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Menus;

/// <summary>The touch layout editor: the player drags each on-screen control to a new place, changes its size and
/// opacity (down to invisible) and can go back to the default layout; the layout is kept for the screen's shape.</summary>
/// <remarks>
/// A press on a control selects it and drags it; the toolbar's buttons (or the keys: Tab the next control, the arrows
/// move it, + and - its size, [ and ] its opacity, R the default layout) change the selected one. Done (or Escape)
/// stores the layout and goes back to <see cref="backScene"/>. Every change goes through <see cref="TouchLayoutApplier"/>,
/// so what the editor shows is what a level shows, always wholly on the screen.
/// </remarks>
public sealed class TouchLayoutEditor : Component
{
    /// <summary>Size and opacity change per press.</summary>
    public const float ScaleStep = 0.1f, OpacityStep = 0.2f;
    /// <summary>Canvas units an arrow key moves the control.</summary>
    public const float KeyStep = 20f;

    /// <summary>The controls' parent (the HUD canvas's "Controls").</summary>
    public GameObject? controls;
    /// <summary>Shows the selected control and its size and opacity.</summary>
    public Text? label;
    /// <summary>The ring drawn around the selected control.</summary>
    public Image? ring;
    /// <summary>Where Done leads.</summary>
    public string backScene = "Title";

    [NonSerialized] public TouchLayout layout = new();
    [NonSerialized] public int selected;

    readonly List<UIButtons> items = new();
    TouchLayoutApplier? applier;
    string aspect = "16:9";
    bool dragging;
    Vector2 lastPointer;
    int shownW, shownH;

    // The HUD here belongs to no Titan: it keeps its own colours without asking for one.
    protected override void Awake()
    {
        var accent = controls?.transform.root.gameObject.GetComponent<HudAccent>();
        if (accent is not null) accent.enabled = false;
    }

    protected override void Start()
    {
        if (controls is null)
        {
            Log.Warning($"TouchLayoutEditor on '{gameObject.Path}': no controls object set");
            return;
        }
        controls.SetActive(true);
        controls.GetComponentsInChildren(items, includeInactive: true);
        // Presses here pick and drag controls; the controls themselves stay still.
        for (int i = 0; i < items.Count; i++) items[i].enabled = false;
        applier = controls.GetComponent<TouchLayoutApplier>() ?? controls.AddComponent<TouchLayoutApplier>();
        Reload();
    }

    void Reload()
    {
        shownW = Screen.width;
        shownH = Screen.height;
        aspect = TouchLayout.AspectClass(shownW, shownH);
        layout = TouchLayout.Load(aspect);
        Apply();
    }

    protected override void Update()
    {
        if (applier is null || items.Count == 0) return;
        if (Screen.width != shownW || Screen.height != shownH) Reload();
        Pointer();
        Keys_();
        PlaceRing();
    }

    void Pointer()
    {
        bool down, held;
        Vector2 at;
        if (Input.touchCount > 0)
        {
            var t = Input.GetTouch(0);
            at = t.position;
            down = t.phase == Engine.Inputs.TouchPhase.Began;
            held = t.phase is not (Engine.Inputs.TouchPhase.Ended or Engine.Inputs.TouchPhase.Canceled);
        }
        else
        {
            var m = Input.mousePosition;
            at = new Vector2(m.X, m.Y);
            down = Input.GetMouseButtonDown(0);
            held = Input.GetMouseButton(0);
        }
        if (down)
        {
            int hit = ControlAt(at);
            dragging = hit >= 0;
            if (dragging) selected = hit;
            lastPointer = at;
            return;
        }
        if (!held) { dragging = false; return; }
        if (!dragging || at == lastPointer) return;
        float scale = CanvasScale();
        Move((at - lastPointer) / scale);
        lastPointer = at;
    }

    void Keys_()
    {
        if (Input.GetKeyDown(Keys.Tab)) NextControl();
        if (Input.GetKeyDown(Keys.Left)) Move(new Vector2(-KeyStep, 0f));
        if (Input.GetKeyDown(Keys.Right)) Move(new Vector2(KeyStep, 0f));
        if (Input.GetKeyDown(Keys.Up)) Move(new Vector2(0f, KeyStep));
        if (Input.GetKeyDown(Keys.Down)) Move(new Vector2(0f, -KeyStep));
        if (Input.GetKeyDown(Keys.OemPlus) || Input.GetKeyDown(Keys.Add)) Larger();
        if (Input.GetKeyDown(Keys.OemMinus) || Input.GetKeyDown(Keys.Subtract)) Smaller();
        if (Input.GetKeyDown(Keys.OemOpenBrackets)) Fainter();
        if (Input.GetKeyDown(Keys.OemCloseBrackets)) Stronger();
        if (Input.GetKeyDown(Keys.R)) ResetLayout();
        if (Input.GetKeyDown(Keys.Escape)) Done();
    }

    int ControlAt(Vector2 at)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        for (int i = items.Count - 1; i >= 0; i--)
        {
            items[i].GetComponent<RectTransform>()!.GetWorldCorners(c);
            if (at.X >= c[0].X && at.X <= c[2].X && at.Y >= c[0].Y && at.Y <= c[2].Y) return i;
        }
        return -1;
    }

    float CanvasScale() => controls!.GetComponentInParent<Canvas>(includeInactive: true)?.rootCanvas.ScaleFor(Screen.width, Screen.height) ?? 1f;

    string Name => items[selected].gameObject.name;

    void Change(Func<ControlPlacement, ControlPlacement> edit)
    {
        if (items.Count == 0) return;
        layout.Set(Name, edit(layout.Get(Name)));
        Apply();
    }

    // The control is placed (kept on the screen) and the stored offset follows where it really went.
    void Apply()
    {
        applier!.Apply(layout, Screen.width, Screen.height);
        if (items.Count > 0)
        {
            var p = layout.Get(Name);
            var r = items[selected].GetComponent<RectTransform>()!;
            p.offset = r.anchoredPosition - applier.DefaultOf(items[selected]);
            if (p.offset != layout.Get(Name).offset) layout.Set(Name, p);
        }
        ShowLabel();
    }

    void Move(Vector2 by) => Change(p => { p.offset += by; return p; });

    /// <summary>Selects the next control.</summary>
    public void NextControl()
    {
        if (items.Count == 0) return;
        selected = (selected + 1) % items.Count;
        ShowLabel();
    }

    /// <summary>Makes the selected control larger.</summary>
    public void Larger() => Change(p => { p.scale += ScaleStep; return p; });
    /// <summary>Makes the selected control smaller.</summary>
    public void Smaller() => Change(p => { p.scale -= ScaleStep; return p; });
    /// <summary>Makes the selected control more see-through (down to invisible).</summary>
    public void Fainter() => Change(p => { p.opacity -= OpacityStep; return p; });
    /// <summary>Makes the selected control less see-through.</summary>
    public void Stronger() => Change(p => { p.opacity += OpacityStep; return p; });

    /// <summary>Back to the default layout.</summary>
    public void ResetLayout()
    {
        layout.Reset();
        Apply();
    }

    /// <summary>Stores the layout for this screen shape and leaves the editor.</summary>
    public void Done()
    {
        layout.Save(aspect);
        Log.Debug($"touch layout stored for {aspect}");
        if (GameRuntime.Current is { } rt && rt.Registry.IndexOf(backScene) >= 0) SceneManager.LoadScene(backScene);
    }

    void ShowLabel()
    {
        if (label is null || items.Count == 0) return;
        var p = layout.Get(Name);
        label.text = $"{Display(Name)}   size {MathF.Round(p.scale * 100f)}%   opacity {MathF.Round(p.opacity * 100f)}%   ({aspect} screens)";
    }

    static string Display(string control) => control switch
    {
        "MoveStick" => "Move stick",
        "ShootButton" => "Fire",
        "JumpButton" => "Jump",
        "SwitchButton" => "Swap",
        "SpecialButton" => "Special",
        "TraitButton" => "Shield",
        _ => control,
    };

    void PlaceRing()
    {
        if (ring is null || items.Count == 0) return;
        var target = items[selected].transform;
        var r = ring.rectTransform;
        if (r.transform.parent != target)
        {
            r.transform.SetParent(target, false);
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
            r.pivot = new Vector2(0.5f, 0.5f);
            r.anchoredPosition = Vector2.Zero;
            r.sizeDelta = new Vector2(24f, 24f);
            ring.raycastTarget = false;
        }
        r.transform.SetAsLastSibling();
    }
}
