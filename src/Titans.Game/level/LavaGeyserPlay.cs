using System.Collections;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>A lava geyser: every five seconds its particles erupt at once, and its column (the part that burns) stands
/// from 1.55 s to 2.71 s into the eruption. The particles' first second is the tell.</summary>
public sealed class LavaGeyserPlay : Component
{
    /// <summary>Seconds between eruptions.</summary>
    public const float Period = 5f;
    /// <summary>Seconds from the eruption's start to the column rising, and how long it stands.</summary>
    public const float ColumnDelay = 1.55f, ColumnTime = 1.16f;

    /// <summary>Delay of the first eruption.</summary>
    public float timeOffset;
    /// <summary>The geyser's column, active only while it erupts.</summary>
    public GameObject? risingLava;
    [NonSerialized] public ParticleSystem[] ps = Array.Empty<ParticleSystem>();

    static readonly WaitForSeconds toColumn = new(ColumnDelay), columnUp = new(ColumnTime);

    protected override void Start()
    {
        ps = GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        InvokeRepeating(nameof(Burst), timeOffset, Period);
    }

    /// <summary>Restarts every particle system and raises the column a moment later.</summary>
    public void Burst()
    {
        for (int i = 0; i < ps.Length; i++)
        {
            ps[i].Clear(false);
            ps[i].Play(false);
        }
        StartRoutine(nameof(Collider));
    }

    IEnumerator Collider()
    {
        yield return toColumn;
        risingLava?.SetActive(true);
        yield return columnUp;
        risingLava?.SetActive(false);
    }
}
