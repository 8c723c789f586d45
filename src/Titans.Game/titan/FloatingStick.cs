using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Engine.Inputs;
using Titans.Game.Framework;

namespace Titans.Game.Titan;

/// <summary>The floating stick of the options: with "StickMode" 1 the move stick comes to wherever a thumb lands on
/// the left half of the screen and is pressed there, and goes back to its place when that thumb lifts. With the
/// fixed mode (0, the default) the stick stays where the layout puts it.</summary>
/// <remarks>Sits on the move stick's own object; runs before the Titan reads the stick, the setting read every frame
/// so a change in the options applies at once.</remarks>
public sealed class FloatingStick : Component
{
    /// <summary>The stored stick mode of a floating stick.</summary>
    public const int Floating = 1;

    UIButtons? stick;
    RectTransform? rect;
    Vector2 restAnchored;
    int finger = NoFinger;
    const int NoFinger = int.MinValue;

    /// <summary>True when the player chose the floating stick.</summary>
    public static bool On => Prefs.GetInt(PrefKeys.StickMode, 0) == Floating;

    protected override void Start()
    {
        stick = GetComponent<UIButtons>();
        rect = GetComponent<RectTransform>();
        if (rect is not null) restAnchored = rect.anchoredPosition;
    }

    protected override void Update()
    {
        if (stick is null || rect is null) return;
        var touches = Input.touches;
        if (finger != NoFinger)
        {
            if (StillDown(touches)) return;
            finger = NoFinger;
            rect.anchoredPosition = restAnchored;
            if (stick.held) stick.OnUp();
            return;
        }
        if (!On || stick.held) return;
        int half = Screen.width / 2;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.phase != TouchPhase.Began || t.position.X >= half) continue;
            finger = t.fingerId;
            // The middle of the stick's rectangle goes under the thumb, wherever its pivot is.
            var r = rect.rect;
            var centre = rect.transform.TransformPoint(new Vector3(r.center, 0f));
            var p = rect.transform.position;
            rect.transform.position = new Vector3(p.X + t.position.X - centre.X, p.Y + t.position.Y - centre.Y, p.Z);
            stick.OnDown();
            return;
        }
    }

    bool StillDown(TouchList touches)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.fingerId != finger) continue;
            return t.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        return false;
    }

    protected override void OnDisable()
    {
        if (finger == NoFinger) return;
        finger = NoFinger;
        if (rect is not null) rect.anchoredPosition = restAnchored;
        if (stick is { held: true }) stick.OnUp();
    }
}
