using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Keyboard and gamepad control of a menu screen: the arrows (or the d-pad and stick) move a highlight between
/// the screen's buttons by their place on screen, Return, Space (or A) press the highlighted one, Escape (or Start) presses
/// the screen's back button. The mouse and touch work beside it.</summary>
public sealed class MenuKeyboard : Component
{
    /// <summary>The buttons Escape (or Start) presses: the first one that can be used now (a screen's panels may each
    /// have their own way back).</summary>
    public List<Button?> backButtons = new();
    /// <summary>The ring drawn around the highlighted button.</summary>
    public Image? highlight;
    /// <summary>How far the ring stands out around the button, canvas units.</summary>
    public float ringMargin = 14f;
    /// <summary>Plays <see cref="clickClip"/> when a button is pressed, by pointer or key.</summary>
    public AudioSource? clickSound;
    public AudioClip? clickClip;

    /// <summary>How far Left or Right moves a highlighted slider, as a share of its range.</summary>
    public const float SliderStep = 0.1f;

    readonly List<Selectable> candidates = new();
    // The usable controls when the keys last pressed one, and how many frames more to watch for new ones.
    readonly List<Selectable> beforePress = new();
    int watchFrames;

    /// <summary>Frames after a key press in which a control it brings up (an opening card's Launch) takes the
    /// highlight; long enough for a panel that opens over a short animation.</summary>
    public const int NewControlWatchFrames = 90;
    Selectable? current;
    Color? ringColor;
    bool stickHeld;
    // Set by the arrows and Return, cleared by a mouse click: a keyboard player keeps a highlight when a panel changes.
    bool keysInUse;

    /// <summary>The highlighted control, or null before the first arrow press.</summary>
    public Selectable? Current => current;

    protected override void Update()
    {
        if (Services.LocalAdOverlay.IsOpen) return;   // the ad on top takes the keys
        if (Input.GetMouseButtonDown(0)) { ClickUnderPointer(); keysInUse = false; watchFrames = 0; }
        var dir = Vector2.Zero;
        if (Input.GetKeyDown(Keys.Left)) dir = new Vector2(-1, 0);
        else if (Input.GetKeyDown(Keys.Right)) dir = new Vector2(1, 0);
        else if (Input.GetKeyDown(Keys.Up)) dir = new Vector2(0, 1);
        else if (Input.GetKeyDown(Keys.Down)) dir = new Vector2(0, -1);
        else
        {
            float h = Input.GetAxisRaw("Horizontal"), v = Input.GetAxisRaw("Vertical");
            bool pushed = MathF.Abs(h) > 0.5f || MathF.Abs(v) > 0.5f;
            if (pushed && !stickHeld) dir = MathF.Abs(h) > MathF.Abs(v) ? new Vector2(MathF.Sign(h), 0) : new Vector2(0, MathF.Sign(v));
            stickHeld = pushed;
        }

        if (current is not null && !Usable(current)) current = null;
        // The highlighted button's panel closed: the keys go on from the first button of what opened (which may
        // wake a frame or two later).
        if (current is null && keysInUse) Move(Vector2.Zero);
        // Left and Right move a highlighted slider a tenth at a time instead of leaving it.
        if (dir.Y == 0f && dir.X != 0f && current is Slider slider) slider.normalizedValue = MathF.Round((slider.normalizedValue + dir.X * SliderStep) * 100f) / 100f;
        else if (dir != Vector2.Zero) { keysInUse = true; Move(dir); }

        bool press = Input.GetKeyDown(Keys.Enter) || Input.GetButtonDown("Jump");
        if (press && current is null)
        {
            // Return before any arrow shows the highlight first, rather than doing nothing.
            keysInUse = true;
            Move(Vector2.Zero);
        }
        else if (press)
        {
            keysInUse = true;
            Gather();
            beforePress.Clear();
            beforePress.AddRange(candidates);
            watchFrames = NewControlWatchFrames;
            Press(current);
        }
        else if (watchFrames > 0) FollowNewControl();
        else if (Input.GetKeyDown(Keys.Escape) || Input.GetButtonDown("Cancel")) Press(FirstUsable(backButtons));

        PlaceRing();
    }

    /// <summary>Moves the highlight to the nearest usable control in a direction (the first arrow picks one).</summary>
    public void Move(Vector2 dir)
    {
        Gather();
        if (candidates.Count == 0) return;
        if (current is null) { current = candidates[0]; return; }
        if (dir.Y == 0f && dir.X != 0f && current.GetComponentInParent<KeyRowGroup>() is { } rows) { MoveInRow(rows, dir.X); return; }
        var from = Center(current);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == current) continue;
            var d = Center(c) - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best is not null) current = best;
    }

    // Left and Right inside a grid of rows: the next control of the same row that way, else (wrapping) the one at the
    // row's other end, else nowhere.
    void MoveInRow(KeyRowGroup rows, float side)
    {
        var from = Center(current!);
        float tolerance = rows.rowTolerance * CanvasScale(current!);
        Selectable? next = null, far = null;
        float nextGap = float.MaxValue, farGap = 0f;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == current || c.GetComponentInParent<KeyRowGroup>() != rows) continue;
            var d = Center(c) - from;
            if (MathF.Abs(d.Y) > tolerance) continue;
            float along = d.X * side;
            if (along > 1f && along < nextGap) { nextGap = along; next = c; }
            if (along < -1f && -along > farGap) { farGap = -along; far = c; }
        }
        if (next is not null) current = next;
        else if (rows.wrap && far is not null) current = far;
    }

    // Screen pixels per canvas unit at a control, so tolerances hold at every screen size.
    static float CanvasScale(Selectable s)
    {
        var rt = s.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        float w = rt.rect.width;
        return w > 0f ? MathF.Abs(corners[2].X - corners[0].X) / w : 1f;
    }

    // The first control (in reading order) that a key press brought up takes the highlight, so the keys go on where
    // the press opened something (a card's Launch) rather than staying on what was pressed. A press that swapped
    // controls (the garage's other Titan's paints) opened nothing over the screen: the highlight stays.
    void FollowNewControl()
    {
        watchFrames--;
        Gather();
        for (int i = 0; i < beforePress.Count; i++)
            if (!candidates.Contains(beforePress[i])) { watchFrames = 0; return; }
        for (int i = 0; i < candidates.Count; i++)
        {
            if (beforePress.Contains(candidates[i])) continue;
            current = candidates[i];
            watchFrames = 0;
            return;
        }
    }

    static Selectable? FirstUsable(List<Button?> buttons)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i] is { } b && Usable(b)) return b;
        return null;
    }

    // A press on a usable control clicks audibly.
    void ClickUnderPointer()
    {
        var hit = EventSystem.current?.GetPointer()?.pointerCurrentRaycast.gameObject;
        if (hit is null) return;
        var control = hit.GetComponentInParent<Selectable>();
        if (control is not null && control.IsInteractable()) PlayClick();
    }

    void PlayClick()
    {
        if (clickSound is not null && clickClip is not null) clickSound.PlayOneShot(clickClip, 0.6f);
    }

    void Press(Selectable? s)
    {
        if (s is null) return;
        if (!s.IsInteractable())
        {
            if (LockedControl(s) is { } locked) locked.PressedWhileLocked();
            return;
        }
        PlayClick();
        var data = new PointerEventData();
        if (s is IPointerDownHandler down) down.OnPointerDown(data);
        if (s is IPointerClickHandler click) click.OnPointerClick(data);
        if (s is IPointerUpHandler up) up.OnPointerUp(data);
        var others = s.gameObject.GetComponents<Component>();
        for (int i = 0; i < others.Length; i++)
        {
            if (others[i] == s) continue;
            if (others[i] is IPointerDownHandler d2) d2.OnPointerDown(data);
            if (others[i] is IPointerClickHandler c2) c2.OnPointerClick(data);
        }
    }

    // On a canvas of its own (a panel opened over a level, such as the victory panel) the keys work that canvas only,
    // never a control the panel covers; on a menu screen's own object they work the whole screen.
    Transform? scope;

    protected override void Awake() => scope = GetComponent<Canvas>() is not null ? transform : null;

    void Gather()
    {
        candidates.Clear();
        var all = FindObjectsOfType<Selectable>();
        for (int i = 0; i < all.Length; i++)
            if (Usable(all[i]) && (scope is null || all[i].transform.IsChildOf(scope))) candidates.Add(all[i]);
        // Top-left first, so the first arrow press lands where a reader starts.
        candidates.Sort((a, b) =>
        {
            var pa = Center(a); var pb = Center(b);
            int byY = pb.Y.CompareTo(pa.Y);
            return MathF.Abs(pa.Y - pb.Y) > 20f ? byY : pa.X.CompareTo(pb.X);
        });
    }

    // A locked control is reachable too, so the player can read why it is locked.
    static bool Usable(Selectable s) => (s.IsInteractable() || LockedControl(s) is not null) && s.GetComponent<RectTransform>() is not null;

    static ILockedControl? LockedControl(Selectable s)
    {
        if (!s.isActiveAndEnabled) return null;
        var l = s.GetComponent<ILockedControl>();
        return l is not null && l.IsLocked ? l : null;
    }

    static Vector2 Center(Selectable s)
    {
        var rt = s.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    // How opaque a button's own colour and its material's tint draw it, 0 to 1 (1 without a graphic).
    static float Opacity(Graphic? g)
    {
        if (g is null) return 1f;
        float a = g.color.A / 255f;
        var m = g.sharedMaterial;
        if (m is not null && m.HasProperty(Material.ColorProperty)) a *= m.GetColor(Material.ColorProperty).A / 255f;
        return a;
    }

    // The ring becomes the highlighted button's last child, stretched a margin beyond it, so it is drawn on top.
    void PlaceRing()
    {
        if (highlight is null) return;
        var ring = highlight.rectTransform;
        var target = current?.GetComponent<RectTransform>();
        if (target is null)
        {
            if (highlight.gameObject.activeSelf) highlight.gameObject.SetActive(false);
            return;
        }
        if (ring.transform.parent != target.transform)
        {
            ring.transform.SetParent(target.transform, false);
            ring.anchorMin = Vector2.Zero;
            ring.anchorMax = Vector2.One;
            ring.pivot = new Vector2(0.5f, 0.5f);
            ring.anchoredPosition = Vector2.Zero;
            ring.sizeDelta = new Vector2(2f * ringMargin, 2f * ringMargin);
            highlight.raycastTarget = false;
        }
        ring.transform.SetAsLastSibling();
        // The ring is as clear as the button it circles (a panel's buttons may fade in as it opens); the tint of a
        // locked button does not dim it.
        if (ringColor is null) ringColor = highlight.outlineColor;
        var rc = ringColor.Value;
        byte a = (byte)(rc.A * Opacity(target.gameObject.GetComponent<Graphic>()));
        if (highlight.outlineColor.A != a) highlight.outlineColor = new Color(rc.R, rc.G, rc.B, a);
        if (!highlight.gameObject.activeSelf) highlight.gameObject.SetActive(true);
    }
}
