using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>One wave: when the player's ship flies into this trigger, <see cref="noToCreate"/> ships enter the same
/// path one after another, <see cref="timeBetweenCreation"/> apart. When the last of them is destroyed (none let
/// through) the wave pays a bonus.</summary>
public sealed class EnemyShipGenerator : Component
{
    /// <summary>The wave ship (with an EnemyHealth, an E_SpaceShip1 and a SplineWalker).</summary>
    public GameObject? shipTemplate;
    /// <summary>Ships in the wave.</summary>
    public int noToCreate = 1;
    /// <summary>Spawn attempts so far.</summary>
    [NonSerialized] public int number;
    /// <summary>Seconds between two ships of the wave.</summary>
    public float timeBetweenCreation = 0.5f;
    /// <summary>The path the wave flies along.</summary>
    public BezierSpline? bezierSpline;
    /// <summary>Seconds a ship takes for the whole path.</summary>
    public float duration = 5f;
    /// <summary>The effect shown where the last ship of the wave dies.</summary>
    public GameObject? bonusSprite;
    /// <summary>The wave's ships, in spawn order.</summary>
    [NonSerialized] public List<GameObject> babies = new();

    /// <summary>Credits for destroying a whole wave.</summary>
    public const int WaveBonus = 500;
    /// <summary>Where ships wait before they enter their path.</summary>
    public static readonly Vector3 Parked = new(10000f, 10000f, 10000f);

    // The ships are made up front, switched off, so a wave entering costs nothing in the middle of the flight.
    readonly List<GameObject> ready = new();
    int nextReady;

    protected override void Start()
    {
        if (shipTemplate is null)
        {
            Log.Warning($"EnemyShipGenerator on '{gameObject.Path}': shipTemplate is not set, the wave is empty");
            return;
        }
        for (int i = 0; i < noToCreate; i++)
        {
            var ship = Instantiate(shipTemplate, Parked, Quaternion.Identity);
            ship.SetActive(false);
            ready.Add(ship);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag(TurnOnSpaceShip.PlayerSpaceTag)) Invoke(nameof(Create), 0f);
    }

    /// <summary>Sends the next ship onto the path and schedules the one after it; stops at <see cref="noToCreate"/>.</summary>
    public void Create()
    {
        if (number < noToCreate && nextReady < ready.Count)
        {
            var ship = ready[nextReady++];
            ship.transform.SetPositionAndRotation(Parked, Quaternion.Identity);
            var walker = ship.GetComponent<SplineWalker>();
            if (walker is not null)
            {
                walker.spline = bezierSpline;
                walker.duration = duration;
            }
            var brain = ship.GetComponent<E_SpaceShip1>();
            if (brain is not null) brain.esg = this;
            babies.Add(ship);
            ship.SetActive(true);
            Invoke(nameof(Create), timeBetweenCreation);
        }
        number++;
    }

    /// <summary>True when no ship of the wave is active any more.</summary>
    public bool allInActive()
    {
        for (int i = 0; i < babies.Count; i++)
            if (babies[i].activeSelf) return false;
        return true;
    }

    /// <summary>Called by a wave ship that died at <paramref name="pos"/>: the last one down brings the bonus.</summary>
    public void CheckKids(Vector3 pos)
    {
        if (!allInActive()) return;
        if (bonusSprite is not null) Instantiate(bonusSprite, pos, Quaternion.Identity);
        SpaceShipMovement.instance?.ApplyCredits(WaveBonus);
    }
}
