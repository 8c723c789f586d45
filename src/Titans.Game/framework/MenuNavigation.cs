using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>Keyboard and gamepad use of a menu's controls: Up and Down (or the d-pad and the left stick) move the
/// focus, Return (or A) presses the focused button or flips the focused switch, Left and Right move the focused
/// slider a tenth at a time. The mouse over a button moves the focus there, so the button the
/// mouse comes onto becomes the focused one, and both look the same (the highlighted tint, a little larger).</summary>
/// <remarks>The controls are the active ones below this object, top to bottom in hierarchy order, found each time the
/// menu shows; the first has the focus then. Works while the game is paused.</remarks>
public sealed class MenuNavigation : Component
{
    /// <summary>Scale of the focused button.</summary>
    public float focusScale = 1.06f;

    // The stick counts as pushed beyond this.
    const float StickPush = 0.5f;

    /// <summary>How far one push moves a slider, as a share of its range.</summary>
    public const float SliderStep = 0.1f;

    readonly List<Selectable> buttons = new();
    int focus = -1;
    int lastStep, lastSide;
    int hovered = -1;
    bool fresh;

    /// <summary>The focused control (a button, switch or slider), or null.</summary>
    public Selectable? FocusedControl => !fresh && focus >= 0 && focus < buttons.Count ? buttons[focus] : null;

    /// <summary>The focused button, or null (also while a switch or slider has the focus).</summary>
    public Button? Focused => FocusedControl as Button;

    // The buttons below may wake after this object, so the list is made on the first frame the menu shows.
    protected override void OnEnable() => fresh = true;

    void Gather()
    {
        fresh = false;
        FocusOn(-1);
        buttons.Clear();
        gameObject.GetComponentsInChildren(buttons);
        lastStep = 0;
        hovered = -1;
        FocusOn(FirstInteractable());
    }

    protected override void OnDisable()
    {
        lastSide = 0;
        FocusOn(-1);
        buttons.Clear();
    }

    protected override void Update()
    {
        if (fresh) Gather();
        FollowMouse();
        int step = StepAsked();
        if (step != 0)
        {
            // The keys take over from the mouse: the button it rests on stops looking lit until it comes back.
            if (hovered >= 0) buttons[hovered].OnPointerExit(null!);
            hovered = -1;
            FocusOn(Next(step));
        }
        var c = FocusedControl;
        if (c is null || !c.IsInteractable()) return;
        int side = SideAsked();
        if (side != 0 && c is Slider slider) slider.normalizedValue += side * SliderStep;
        bool alt = Input.GetKey(Keys.LeftAlt) || Input.GetKey(Keys.RightAlt); // Alt+Return is fullscreen
        if (alt || !Input.GetButtonDown("Submit")) return;
        if (c is Button b) b.onClick.Invoke();
        else if (c is Toggle t) t.isOn = !t.isOn;
    }

    // One step per push sideways, like the focus steps.
    int SideAsked()
    {
        float h = Input.GetAxisRaw("Horizontal");
        int now = h > StickPush ? 1 : h < -StickPush ? -1 : 0;
        int step = now != lastSide ? now : 0;
        lastSide = now;
        return step;
    }

    // One step per push: Down moves on, Up moves back; holding does not repeat.
    int StepAsked()
    {
        float v = Input.GetAxisRaw("Vertical");
        int now = v > StickPush ? -1 : v < -StickPush ? 1 : 0;
        int step = now != lastStep ? now : 0;
        lastStep = now;
        return step;
    }

    // The mouse takes the focus when it comes onto a button; resting there, it leaves the keys free to move it on.
    void FollowMouse()
    {
        int under = -1;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].IsHighlighted()) { under = i; break; }
        if (under != hovered && under >= 0) FocusOn(under);
        hovered = under;
    }

    int FirstInteractable()
    {
        for (int i = 0; i < buttons.Count; i++) if (buttons[i].IsInteractable()) return i;
        return -1;
    }

    int Next(int step)
    {
        if (buttons.Count == 0) return -1;
        int i = focus < 0 ? (step > 0 ? -1 : buttons.Count) : focus;
        for (int n = 0; n < buttons.Count; n++)
        {
            i = (i + step + buttons.Count) % buttons.Count;
            if (buttons[i].IsInteractable()) return i;
        }
        return focus;
    }

    void FocusOn(int index)
    {
        if (FocusedControl is { } old)
        {
            old.SetFocused(false);
            if (!old.IsDestroyed) old.transform.localScale = Vector3.One;
        }
        focus = index;
        if (FocusedControl is { } now)
        {
            now.SetFocused(true);
            now.transform.localScale = new Vector3(focusScale, focusScale, 1f);
        }
    }
}
