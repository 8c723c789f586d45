using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>A light of the scenery (a warning lamp, a window strip) that flickers at random or pulses on a sine. The
/// light is the glow renderer on the same object; an optional beam renderer follows the same level. A light's
/// intensity of 2 shows the renderer's own colour at full strength.</summary>
public sealed class SpaceSceneLightFlicker : Component
{
    /// <summary>The glow on the same object.</summary>
    [NonSerialized] public Renderer? myLight;
    /// <summary>A light shaft that follows the level, or none.</summary>
    public Renderer? beam;
    /// <summary>The current level, 0 to 1.2.</summary>
    [NonSerialized] public float intensity;
    /// <summary>Base light intensity in sine mode.</summary>
    public float offset;
    /// <summary>Sine mode on or off.</summary>
    public bool sine;
    /// <summary>Angular frequency of the sine, radians per second.</summary>
    public float sineSpeed = 3f;
    /// <summary>Light intensity added at the sine's peak.</summary>
    public float maxIntensity = 2f;

    /// <summary>The light intensity drawn at the renderer's full colour.</summary>
    public const float FullIntensity = 2f;

    float lightAlpha = 1f, beamAlpha = 1f;

    protected override void Awake()
    {
        myLight = GetComponent<Renderer>();
        if (myLight is not null) lightAlpha = myLight.color.A / 255f;
        if (beam is not null) beamAlpha = beam.color.A / 255f;
        if (sine) Invoke(nameof(ChangeLight), 0.2f);
    }

    /// <summary>A random level, then the next change after a long or a short pause.</summary>
    public void ChangeLight()
    {
        intensity = Between(0.2f, 1.2f);
        Show(intensity, 2f * intensity);
        float next = GameRandom.Shared.Next(2) == 0 ? Between(0.5f, 2f) : Between(0.05f, 0.2f);
        Invoke(nameof(ChangeLight), next);
    }

    protected override void Update()
    {
        if (!sine) return;
        intensity = (MathF.Sin(Time.time * sineSpeed) + 1f) * 0.5f;
        Show(intensity, offset + maxIntensity * intensity);
    }

    void Show(float beamLevel, float lightLevel)
    {
        if (beam is not null) beam.color = WithAlpha(beam.color, beamAlpha * Math.Clamp(beamLevel, 0f, 1f));
        if (myLight is not null) myLight.color = WithAlpha(myLight.color, lightAlpha * Math.Clamp(lightLevel / FullIntensity, 0f, 1f));
    }

    static Microsoft.Xna.Framework.Color WithAlpha(Microsoft.Xna.Framework.Color c, float a) => new(c.R, c.G, c.B, (byte)(a * 255f + 0.5f));

    static float Between(float a, float b) => a + (b - a) * GameRandom.Shared.NextSingle();
}
