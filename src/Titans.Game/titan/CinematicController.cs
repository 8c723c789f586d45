using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>A cinematic zone: a trigger tagged "Cinematic" whose takes walk the Titan somewhere while the bars are
/// in. The Titan reads this component when it walks in and switches the zone off, so it plays once per level load.</summary>
/// <remarks>Content: a trigger collider on the same object and at least one take. The "CinematicZone" template is
/// one ready to drop into a level.</remarks>
public sealed class CinematicController : Component
{
    /// <summary>One take: what the Titan does and for how long.</summary>
    [Serializable]
    public sealed class Take
    {
        public TakeType takeType;
        /// <summary>Kept with the take; the Titan walks at its own speed.</summary>
        public float speed;
        /// <summary>Seconds the take lasts.</summary>
        public float timer;

        /// <summary>An empty take (content fills it).</summary>
        public Take() { }

        /// <summary>A take with every value given.</summary>
        public Take(TakeType tak, float spe, float tim)
        {
            takeType = tak;
            speed = spe;
            timer = tim;
        }
    }

    /// <summary>The level music fades out when the zone is entered (and stays off after the cinematic).</summary>
    public bool turnOffMusic;
    /// <summary>Every object tagged "Enemy" is switched off when the cinematic starts.</summary>
    public bool deactivateEnemies;
    /// <summary>The takes in order.</summary>
    public List<Take> takeList = new();

    protected override void Awake()
    {
        // Bad takes are content faults: say where, and the state plays what it can (an empty list ends at once).
        if (takeList.Count == 0) Log.Warning($"CinematicController on '{gameObject.Path}': takeList is empty, the cinematic ends as soon as it starts");
        for (int i = 0; i < takeList.Count; i++)
        {
            var take = takeList[i];
            if (take is null) Log.Warning($"CinematicController on '{gameObject.Path}': takeList[{i}] is missing, it is skipped");
            else if (!(take.timer >= 0f) || float.IsInfinity(take.timer))
                Log.Warning($"CinematicController on '{gameObject.Path}': takeList[{i}].timer must be 0 or more seconds, got {take.timer}; it lasts no time");
        }
    }
}
