using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>The title menu's planet view, on its camera: in the planet state the camera tilts down toward the planets;
/// a tapped planet is pulled in front of the camera (to the first child, the viewing position) while the camera tilts
/// back up to it; tapping beside it lets it drift home. The parent carries the <see cref="Menu_Controller"/>.</summary>
/// <remarks>Planets are picked by their 2D colliders under the pointer. Besides moving, a pulled planet grows to the
/// viewing position's scale, since an orthographic view shows no nearness otherwise.</remarks>
public sealed class PlanetSelector : Component
{
    /// <summary>The camera's pitch toward the planets, degrees.</summary>
    public const float LookDownPitch = 58f;

    public bool selected;
    /// <summary>Rate of the camera's tilt.</summary>
    public float turnSpeed = 2f;
    [NonSerialized] public Transform? childPlanet;
    [NonSerialized] public GameObject? selectedPlanet;
    [NonSerialized] public GameObject? lastSelectedPlanet;
    [NonSerialized] public Vector3 originalPosition;
    [NonSerialized] public Vector3 originalScale = Vector3.One;
    [NonSerialized] public Menu_Controller? myParent;
    [NonSerialized] public Camera? cam;
    [NonSerialized] public bool inPlanet;
    /// <summary>Rate at which a planet is pulled in or drifts back.</summary>
    public float zoomSpeed = 4f;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        myParent = transform.parent?.gameObject.GetComponent<Menu_Controller>();
        if (transform.childCount > 0) childPlanet = transform.GetChild(0);
    }

    protected override void Update()
    {
        var state = myParent?.myMenuState ?? MenuState.None;
        switch (state)
        {
            case MenuState.Main:
                transform.localRotation = Quaternion.Identity;
                inPlanet = false;
                break;
            case MenuState.Upgrade:
                transform.localRotation = Quaternion.Identity;
                break;
            case MenuState.Planet:
                PlanetView(Time.deltaTime);
                if (!inPlanet)
                {
                    transform.localEulerAngles = Vector3.Zero;
                    inPlanet = true;
                }
                break;
        }
    }

    void PlanetView(float dt)
    {
        if (Input.GetButtonDown("Fire1") && cam is not null) Pick(Input.mousePosition);

        float k = MathHelper.Clamp(dt * zoomSpeed, 0f, 1f);
        if (selectedPlanet is not null && childPlanet is not null)
        {
            var t = selectedPlanet.transform;
            t.position = Vector3.Lerp(t.position, childPlanet.position, k);
            t.localScale = Vector3.Lerp(t.localScale, childPlanet.localScale, k);
        }
        else if (lastSelectedPlanet is not null)
        {
            var t = lastSelectedPlanet.transform;
            t.position = Vector3.Lerp(t.position, originalPosition, k);
            t.localScale = Vector3.Lerp(t.localScale, originalScale, k);
        }

        var target = MathX.Euler(selected ? 0f : LookDownPitch, 0f, 0f);
        transform.localRotation = Quaternion.Slerp(transform.localRotation, target, MathHelper.Clamp(dt * turnSpeed, 0f, 1f));
    }

    /// <summary>A tap in the planet view at a screen point (pixels, origin bottom left).</summary>
    public void Pick(Vector3 screenPoint)
    {
        if (cam is null) return;
        var world = cam.ScreenToWorldPoint(screenPoint);
        var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
        if (hit is null)
        {
            selectedPlanet = null;
            selected = false;
            return;
        }
        if (selected) return;
        var planet = hit.gameObject;
        if (lastSelectedPlanet != planet)
        {
            // Another planet still drifting home is put back first, so its resting place is not lost.
            if (lastSelectedPlanet is not null)
            {
                lastSelectedPlanet.transform.position = originalPosition;
                lastSelectedPlanet.transform.localScale = originalScale;
            }
            originalPosition = planet.transform.position;
            originalScale = planet.transform.localScale;
        }
        selectedPlanet = planet;
        lastSelectedPlanet = planet;
        selected = true;
    }
}
