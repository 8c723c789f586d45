using System.Collections;
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Bosses;

/// <summary>The magma beast of the lava level: a loop of three attacks picked at random, never the same twice in a row
/// (a ground pound that drops stalactites, a rock thrown at the Titan, a close swipe). A hanging stalactite shot down
/// onto it costs it 100 health and stuns it for three seconds. At zero health it dies in a chain of explosions, the
/// arena's camera lock is let go and a rock of the arena sinks away.</summary>
/// <remarks>The object must be named "MagmaBeast": falling stalactites know the boss by that name.</remarks>
public sealed class EMagmaBoss : Component
{
    /// <summary>The boss's phases; the attack picker returns the attack's value (2, 3 or 4).</summary>
    public enum BossStates { rise = 0, wait = 1, groundPound = 2, pickUpRock = 3, swipe = 4, hitByRock = 5 }

    /// <summary>The name falling stalactites recognise the boss by.</summary>
    public const string ObjectName = "MagmaBeast";
    /// <summary>Pause before every choice of attack.</summary>
    public const float ChoosePause = 0.4f;
    /// <summary>The ground pound's wind-up, then the gap between its three stalactites.</summary>
    public const float PoundWindUp = 1.06f, DropGap = 0.7f;
    /// <summary>The ground pound's screen shake.</summary>
    public const float PoundTrauma = 0.3f;
    /// <summary>How long the throw takes (two waits of a second).</summary>
    public const float ThrowStep = 1f;
    /// <summary>How long the swipe takes.</summary>
    public const float SwipeTime = 1.5f;
    /// <summary>A stalactite on the head: damage and stun.</summary>
    public const int RockDamage = 100;
    public const float StunTime = 3f;
    /// <summary>Impulse of the thrown rock, along the line to the Titan.</summary>
    public const float ThrowImpulse = 55f;
    /// <summary>Seconds between two explosions of the death chain.</summary>
    public const float ExplosionGap = 0.2f;
    /// <summary>Where the arena's rock sinks to, and how fast.</summary>
    public const float SinkToY = -61f, SinkSpeed = 2f;

    /// <summary>The phase the boss is in (for watching; nothing reads it).</summary>
    public BossStates myState = BossStates.rise;
    /// <summary>The stalactite dropped by the ground pound.</summary>
    public GameObject? createdStalactite;
    /// <summary>The thrown rock: a <see cref="Boulder"/> with a 2D body.</summary>
    public GameObject? boulder;
    /// <summary>The damaging hitbox of the swipe, on only between two events of the swipe clip.</summary>
    public GameObject? swipeHitbox;
    /// <summary>Where the thrown rock leaves the hand.</summary>
    public Transform? rockPosition;
    /// <summary>The rock shown in the hand while the throw winds up.</summary>
    public GameObject? fakeRock;
    /// <summary>The arena's camera lock, released at death.</summary>
    public IsVisible? CameraStopper;
    /// <summary>Parent of the death explosions; its children start inactive.</summary>
    public Transform? explosions;
    /// <summary>The two points the ground pound's stalactites fall from.</summary>
    public Transform? stal1, stal2;
    /// <summary>A rock of the arena that sinks after the death.</summary>
    public Transform? otherRock;
    /// <summary>The boss's animator; found on the object or below it when empty.</summary>
    public Animator? anim;

    /// <summary>Draws the attacks and coin tosses; tests give it a seeded one.</summary>
    [NonSerialized] public Random random = GameRandom.Shared;
    [NonSerialized] public bool otherRockMove;

    EnemyHealth? eh;
    Transform? player;
    BoxCollider2D? box;
    bool dead;
    int rand = 2;

    static readonly WaitForSeconds choosePause = new(ChoosePause), windUp = new(PoundWindUp), dropGap = new(DropGap),
        throwStep = new(ThrowStep), swipeTime = new(SwipeTime), stunTime = new(StunTime), explosionGap = new(ExplosionGap);

    /// <summary>True once health has reached zero.</summary>
    public bool IsDead => dead;
    /// <summary>The last attack picked.</summary>
    public int LastPick => rand;

    /// <summary>The level's living boss, whose health the Titan's respawn restores.</summary>
    public static EMagmaBoss? current;

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (current == this) current = null;
    }

    /// <summary>Gives the living boss its full health back (the Titan's respawn); its attack loop runs on.</summary>
    public static void RestoreLevelBoss()
    {
        var boss = current;
        if (boss is null || boss.dead) return;
        boss.eh ??= boss.GetComponent<EnemyHealth>();
        if (boss.eh is null) return;
        boss.eh.health = boss.eh.maxHealth;
        boss.eh.ApplyDamage(0);
    }

    protected override void Start()
    {
        player = TitanControl.instance?.transform;
        fakeRock?.SetActive(false);
        if (anim is null) anim = GetComponentInChildren<Animator>();
        eh = GetComponent<EnemyHealth>();
        box = GetComponent<BoxCollider2D>();
        StartRoutine(ChooseState());
    }

    protected override void Update()
    {
        if (!otherRockMove || otherRock is null) return;
        var p = otherRock.position;
        otherRock.position = new Vector3(p.X, MathX.MoveTowards(p.Y, SinkToY, SinkSpeed * Time.deltaTime), p.Z);
    }

    /// <summary>The next attack (2, 3 or 4), never the one picked last.</summary>
    public int GenerateRandomNumber()
    {
        int pick = random.Next(2, 5);
        if (pick == rand) return GenerateRandomNumber();
        rand = pick;
        return pick;
    }

    /// <summary>The loop's hub: idle a moment, then start the attack picked.</summary>
    public IEnumerator ChooseState()
    {
        myState = BossStates.wait;
        anim?.Play("Idle");
        yield return choosePause;
        myState = (BossStates)GenerateRandomNumber();
        switch (myState)
        {
            case BossStates.swipe: StartRoutine(Swipe()); break;
            case BossStates.pickUpRock: StartRoutine(PickUpRock()); break;
            default:
                anim?.Play("SlamWall");
                StartRoutine(GroundPound());
                break;
        }
    }

    public IEnumerator GroundPound()
    {
        anim?.Play("SlamWall");
        yield return windUp;
        GVars.trauma += PoundTrauma;
        int first = random.Next(2);
        CreateStals(first);
        yield return dropGap;
        CreateStals(1 - first);
        yield return dropGap;
        CreateStals(first);
        StartRoutine(ChooseState());
    }

    /// <summary>Drops a ground-pound stalactite at <see cref="stal2"/> when <paramref name="rand"/> is non-zero, else at
    /// <see cref="stal1"/>.</summary>
    public void CreateStals(int rand)
    {
        var at = rand != 0 ? stal2 : stal1;
        if (createdStalactite is null || at is null) return;
        Instantiate(createdStalactite, at.position, Quaternion.Identity);
    }

    public IEnumerator PickUpRock()
    {
        anim?.Play("RockThrow_");
        fakeRock?.SetActive(true);
        yield return throwStep;
        yield return throwStep;
        StartRoutine(ChooseState());
    }

    /// <summary>Throws the rock at the Titan (an event of the throw clip).</summary>
    public void RELEASEROCK()
    {
        if (boulder is null || rockPosition is null) return;
        var rock = Instantiate(boulder, rockPosition.position, Quaternion.Identity);
        var b = rock.GetComponent<Boulder>();
        if (b is not null) b.bossCollider = box;
        if (player is null || !player) player = TitanControl.instance?.transform;
        if (player is not null)
        {
            var dir = player.position - rockPosition.position;
            if (dir.LengthSquared() > 1e-8f) dir.Normalize();
            rock.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(dir.X, dir.Y) * ThrowImpulse, ForceMode2D.Impulse);
        }
        fakeRock?.SetActive(false);
    }

    public IEnumerator Swipe()
    {
        anim?.Play("Swiping_");
        yield return swipeTime;
        StartRoutine(ChooseState());
    }

    /// <summary>Switches the swipe's hitbox on (an event of the swipe clip).</summary>
    public void EnableSwipeHitbox() => swipeHitbox?.SetActive(true);

    /// <summary>Switches the swipe's hitbox off (an event of the swipe clip).</summary>
    public void DisableSwipeHitbox() => swipeHitbox?.SetActive(false);

    /// <summary>A stalactite has landed on the boss: 100 damage, and unless that kills it, a three-second stun that cuts
    /// off whatever it was doing.</summary>
    public void HitByRock()
    {
        eh ??= GetComponent<EnemyHealth>();
        eh?.ApplyDamage(RockDamage);
        if (dead) return;
        StopAllRoutines();
        swipeHitbox?.SetActive(false);
        fakeRock?.SetActive(false);
        anim?.Play("Stunned_", -1, 0f);
        anim?.SetBool("stunned", true);
        StartRoutine(HitByRockCR());
    }

    public IEnumerator HitByRockCR()
    {
        yield return stunTime;
        anim?.SetBool("stunned", false);
        StartRoutine(ChooseState());
    }

    public void HurtAction()
    {
        if (dead) return;
        eh ??= GetComponent<EnemyHealth>();
        if (eh is null || eh.health > 0) return;
        dead = true;
        Log.Debug("Magma beast: dead");
        StopAllRoutines();
        swipeHitbox?.SetActive(false);
        fakeRock?.SetActive(false);
        anim?.Play("Death");
        // The beast sinks where it stood: its body no longer bars the way out.
        box ??= GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = false;
        StartRoutine(nameof(Explode));
        CameraStopper?.UnTrigger();
        otherRockMove = true;
    }

    /// <summary>One more death explosion every 0.2 seconds until all of them show.</summary>
    public IEnumerator Explode()
    {
        yield return explosionGap;
        if (explosions is null) yield break;
        for (int i = 0; i < explosions.childCount; i++)
        {
            var child = explosions.GetChild(i).gameObject;
            if (child.activeSelf) continue;
            child.SetActive(true);
            StartRoutine(Explode());
            yield break;
        }
    }
}
