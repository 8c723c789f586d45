using System.Collections;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;

namespace Titans.Game.Bosses;

/// <summary>The drilling machine: it rises with a splash of lava, armed with turning gun pods
/// (<see cref="Lava_Mid_Piece"/>). Three pods down, the survivors turn twice as fast; five down, the machine blows up
/// in a chain of explosions, its parts vanish, the arena's camera lock is let go and it falls away.</summary>
public sealed class DrillBoss : Component
{
    /// <summary>Pods down when the survivors speed up, and when the machine is beaten.</summary>
    public const int FasterAt = 3, BeatenAt = 5;
    /// <summary>The pauses of the surviving pods after the third kill.</summary>
    public const float FasterMultiplier = 0.5f;
    /// <summary>Seconds between two explosions of the final chain.</summary>
    public const float ExplosionGap = 0.2f;
    /// <summary>The machine's children hidden at the end (its pods and armour).</summary>
    public const int PartsHidden = 6;
    /// <summary>The arrival's jolt.</summary>
    public const float ShakeBelow = 0.4f, ShakeAdd = 0.4f;

    /// <summary>Pods destroyed so far; raised by the pods.</summary>
    public int dieds;
    /// <summary>The arena's camera lock.</summary>
    public IsVisible? CameraStopper;
    /// <summary>Set when the final explosion chain starts.</summary>
    [NonSerialized] public bool dead;
    /// <summary>Parent of the explosion effects, whose children start inactive.</summary>
    public GameObject? explosions;
    /// <summary>Played as the machine arrives.</summary>
    public ParticleSystem? lavaSplash;

    static readonly WaitForSeconds explosionGap = new(ExplosionGap);
    readonly List<Lava_Mid_Piece> pods = new();
    readonly List<Animator> animators = new();

    /// <summary>True once the final explosion chain has run through and the parts are gone.</summary>
    [NonSerialized] public bool fallen;

    protected override void OnEnable() => lavaSplash?.Play();

    /// <summary>A pod has just added itself to <see cref="dieds"/>.</summary>
    public void DiedsUp()
    {
        if (dieds == FasterAt)
        {
            gameObject.GetComponentsInChildren(pods);
            for (int i = 0; i < pods.Count; i++)
                if (pods[i].gameObject.activeInHierarchy) pods[i].multiplier = FasterMultiplier;
        }
        if (dieds >= BeatenAt && !dead)
        {
            dead = true;
            StartRoutine(Explode());
        }
    }

    /// <summary>Switches on every animator of the machine's parts (an event of the arrival).</summary>
    public void TurnOnAnims()
    {
        gameObject.GetComponentsInChildren(animators, includeInactive: true);
        for (int i = 0; i < animators.Count; i++) animators[i].enabled = true;
    }

    /// <summary>A jolt of the camera (an event of the arrival).</summary>
    public void ScreenShake() => EnemyDeath.Shake(ShakeBelow, ShakeAdd);

    public IEnumerator Explode()
    {
        yield return explosionGap;
        if (explosions is not null)
        {
            var t = explosions.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i).gameObject;
                if (child.activeSelf) continue;
                child.SetActive(true);
                StartRoutine(Explode());
                yield break;
            }
        }
        CameraStopper?.UnTrigger();
        int hide = Math.Min(PartsHidden, transform.childCount);
        for (int i = 0; i < hide; i++) transform.GetChild(i).gameObject.SetActive(false);
        GetComponent<Animator>()?.Play("Drill_Fall");
        fallen = true;
        Log.Debug("Drill machine: fallen");
    }
}
