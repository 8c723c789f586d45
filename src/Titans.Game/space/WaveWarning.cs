using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>A trigger placed ahead of a wave that comes in from behind the ship: when the ship flies in, the HUD's
/// <see cref="ThreatMarker"/> flashes at the height where the wave's path begins, until the wave is due.</summary>
public sealed class WaveWarning : Component
{
    /// <summary>The wave this warns of.</summary>
    public EnemyShipGenerator? wave;
    /// <summary>Seconds the warning shows.</summary>
    public float showFor = 3f;

    bool shown;

    protected override void Start()
    {
        if (wave is null) Log.Warning($"WaveWarning on '{gameObject.Path}': wave is not set, it warns of nothing");
        else if (wave.bezierSpline is null) Log.Warning($"WaveWarning on '{gameObject.Path}': wave '{wave.gameObject.Path}' has no bezierSpline");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (shown || !other.gameObject.CompareTag(TurnOnSpaceShip.PlayerSpaceTag)) return;
        var path = wave?.bezierSpline;
        if (path is null) return;
        shown = true;
        ThreatMarker.instance?.Show(path.GetPoint(0f).Y, showFor);
    }
}
