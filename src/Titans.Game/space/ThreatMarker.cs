using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>The HUD's warning at the left edge of the screen: it flashes at the height where enemies will come in from
/// behind the ship, so a wave that overtakes is never a surprise. Shown by <see cref="WaveWarning"/>.</summary>
public sealed class ThreatMarker : Component
{
    /// <summary>The flight's marker.</summary>
    public static ThreatMarker? instance;

    /// <summary>The part that flashes (the marker's panel and arrows).</summary>
    public GameObject? body;
    /// <summary>Pulses per second while shown.</summary>
    public float pulseRate = 3f;
    /// <summary>How much larger the marker grows at the top of a pulse.</summary>
    public float pulseGrow = 0.18f;
    /// <summary>Room kept between the marker and the top and bottom of the screen, in canvas units.</summary>
    public float edgeRoom = 160f;

    /// <summary>Seconds the marker has left to show.</summary>
    [NonSerialized] public float timeLeft;
    /// <summary>The world height it points at.</summary>
    [NonSerialized] public float worldY;

    RectTransform? rect;
    Canvas? canvas;

    protected override void Awake()
    {
        instance = this;
        rect = GetComponent<RectTransform>();
        canvas = GetComponentInParent<Canvas>()?.rootCanvas;
    }

    protected override void Start()
    {
        if (timeLeft <= 0f) body?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Flashes the marker for <paramref name="seconds"/> at the screen height of world height
    /// <paramref name="height"/>.</summary>
    public void Show(float height, float seconds)
    {
        worldY = height;
        timeLeft = Math.Max(seconds, 0f);
        body?.SetActive(timeLeft > 0f);
        Place();
    }

    /// <summary>True while the marker is showing.</summary>
    public bool showing => timeLeft > 0f;

    protected override void Update()
    {
        if (timeLeft <= 0f) return;
        timeLeft -= Time.deltaTime;
        if (timeLeft <= 0f)
        {
            timeLeft = 0f;
            body?.SetActive(false);
            transform.localScale = Vector3.One;
            return;
        }
        Place();
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.time * pulseRate * MathF.Tau);
        transform.localScale = new Vector3(1f + pulseGrow * pulse, 1f + pulseGrow * pulse, 1f);
    }

    // Follows the height on screen (the camera keeps its height, so this only matters on a resize).
    void Place()
    {
        var cam = Camera.main;
        if (rect is null || cam is null) return;
        float scale = canvas?.scaleFactor ?? 1f;
        float screenY = cam.WorldToScreenPoint(new Vector3(0f, worldY, 0f)).Y;
        float half = Screen.height / scale * 0.5f;
        float y = screenY / scale - half;
        float limit = Math.Max(half - edgeRoom, 0f);
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, Math.Clamp(y, -limit, limit));
    }
}
