using System.Collections;
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>One on-screen control: turns the pointer pressing and releasing it into the flags <see cref="held"/>,
/// <see cref="tap"/> and <see cref="up"/> that the Titan and the ship read on their frame ticks. The shoot button
/// (<see cref="isShoot"/>) also slides up and down with the finger holding it, which aims the gun.</summary>
/// <remarks>
/// Pointer events reach the UI before the frame ticks, and <see cref="tap"/> and <see cref="up"/> are cleared at the
/// end of the frame they came in, so every tick of that frame sees a tap exactly once. The control needs a raycast
/// target (an image) on its object and sits on a screen canvas.
/// </remarks>
public sealed class UIButtons : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The share of the screen's width, from the left, in which touches never move the shoot button.</summary>
    public const float ShootZoneStart = 0.7f;

    /// <summary>The control is pressed.</summary>
    [NonSerialized] public bool held;
    /// <summary>The control was pressed in this frame.</summary>
    [NonSerialized] public bool tap;
    /// <summary>The control was released in this frame.</summary>
    [NonSerialized] public bool up;
    /// <summary>This is the shoot button, which follows the finger vertically.</summary>
    public bool isShoot;
    /// <summary>The control's local y at rest (read by the aim).</summary>
    [NonSerialized] public float startY;

    [NonSerialized] public RectTransform? rect;
    [NonSerialized] public Canvas? myCanvas;
    /// <summary>The control's world x at rest.</summary>
    [NonSerialized] public float tpX;
    /// <summary>Vertical offset between the control and the finger at the press, so the button keeps it while dragged.</summary>
    [NonSerialized] public float difference;
    /// <summary>Screen position of the last touch on the right of the screen.</summary>
    [NonSerialized] public Vector3 shootTouchPosition;

    static readonly WaitForEndOfFrame endOfFrame = WaitForEndOfFrame.Instance;

    Vector2 restAnchored;
    // The finger that pressed the control (none while it is not held).
    int pressFinger = NoFinger;
    const int NoFinger = int.MinValue;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        myCanvas = transform.parent?.gameObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (isShoot && rect is null) Log.Warning($"UIButtons on '{gameObject.Path}' is the shoot button but has no RectTransform, so it cannot follow the finger");
        if (rect is not null) restAnchored = rect.anchoredPosition;
        startY = transform.localPosition.Y;
        tpX = transform.position.X;
    }

    /// <summary>The pointer pressed the control.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        pressFinger = eventData.pointerId;
        OnDown();
    }

    /// <summary>The pointer that pressed the control let go.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        pressFinger = NoFinger;
        OnUp();
    }

    /// <summary>Press: held, and tapped for the rest of this frame.</summary>
    public void OnDown()
    {
        held = true;
        tap = true;
        StartRoutine(ClearTapAtEndOfFrame());
    }

    /// <summary>Release: no longer held, and released for the rest of this frame.</summary>
    public void OnUp()
    {
        held = false;
        up = true;
        StartRoutine(ClearUpAtEndOfFrame());
    }

    /// <summary>Does nothing (kept for content that binds a click).</summary>
    public void OnTap() { }

    IEnumerator ClearTapAtEndOfFrame()
    {
        yield return endOfFrame;
        tap = false;
    }

    IEnumerator ClearUpAtEndOfFrame()
    {
        yield return endOfFrame;
        up = false;
    }

    protected override void Update()
    {
        if (!isShoot || rect is null) return;

        // The finger on the shoot button is the last touch on the right of the screen; the finger that pressed the
        // button comes first, though, so tapping another control there does not pull the button away.
        float zone = ShootZoneStart * Screen.width;
        var touches = Input.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var p = touches[i].position;
            if (p.X <= zone) continue;
            shootTouchPosition = new Vector3(p.X, p.Y, 0f);
            if (touches[i].fingerId == pressFinger) break;
        }

        float fingerY = FingerHeight();
        if (tap) difference = transform.position.Y - fingerY;
        if (held)
        {
            transform.position = new Vector3(tpX, fingerY + difference, 0f);
        }
        else
        {
            // Back to rest. The rest place comes from the layout, so the screen may have changed size since the first
            // frame: the rest height and x are taken again from it.
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, restAnchored.Y);
            rect.ForceUpdateRectTransforms();
            startY = transform.localPosition.Y;
            tpX = transform.position.X;
        }
    }

    // The finger's height in the canvas's world space (screen pixels on a screen canvas).
    float FingerHeight()
    {
        var screen = new Vector2(shootTouchPosition.X, shootTouchPosition.Y);
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(rect!, screen, null, out var world)) return world.Y;
        return screen.Y;
    }
}
