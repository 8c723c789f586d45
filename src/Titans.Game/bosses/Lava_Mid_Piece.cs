using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;

namespace Titans.Game.Bosses;

/// <summary>A gun pod of the drilling machine. Its holder turns about the vertical axis in 60-degree steps through six
/// positions; at the front (0 degrees) the pod stays two seconds, fires one drill missile after one, and only there can
/// it be hurt. Elsewhere it pauses briefly and turns on. Destroyed, it counts toward the machine's defeat.</summary>
/// <remarks>The pod's first child's first child's first child is the muzzle. The "Lava_Mid_Turn" clip shows the
/// 60-degree move and ends with <see cref="EndTurn"/>, which commits it to the holder.</remarks>
public sealed class Lava_Mid_Piece : Component
{
    /// <summary>The turning step, and the number of positions.</summary>
    public const int Step = 60, Positions = 6;
    /// <summary>Seconds at the front before the turn, and before the shot.</summary>
    public const float FrontStay = 2f, ShotAt = 1f;
    /// <summary>The recoil pulse of a shot, eased back at this rate.</summary>
    public const float RecoilScale = 1.4f, RecoilEase = 6f;
    /// <summary>The death's shake.</summary>
    public const float ShakeBelow = 0.3f, ShakeAdd = 0.2f, SpecialCharge = 0.1f;
    /// <summary>Seconds from the death to the deactivation.</summary>
    public const float DieDelay = 2f;
    public const string TurnState = "Lava_Mid_Turn";

    /// <summary>Scales the pauses at the side positions; the machine halves it after its third loss.</summary>
    public float multiplier = 1f;
    /// <summary>The range of a side pause before <see cref="multiplier"/>: low, high.</summary>
    public static readonly Vector2 rands = new(0.3f, 0.8f);
    /// <summary>The drill missile it fires.</summary>
    public GameObject? missile;

    /// <summary>The pause before the next turn at a side position.</summary>
    [NonSerialized] public float rand;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public DrillBoss? drillBoss;
    [NonSerialized] public EnemyHealth? eh;
    [NonSerialized] public bool dead;
    [NonSerialized] public Transform? gunEnd;
    /// <summary>Draws the pauses and the start position; tests give it a seeded one.</summary>
    [NonSerialized] public Random random = GameRandom.Shared;

    int angle;
    Transform? holder;
    AudioSource? source;
    BoxCollider2D? box;

    /// <summary>The holder's position in degrees: 0 (the front), 60, ... 300.</summary>
    public int Angle => angle;
    /// <summary>True while the pod faces the player.</summary>
    public bool AtFront => angle == 0;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        holder = transform.parent;
        drillBoss = holder?.parent?.GetComponent<DrillBoss>();
        eh = GetComponent<EnemyHealth>();
        source = GetComponent<AudioSource>();
        box = GetComponent<BoxCollider2D>();
        gunEnd = Muzzle();
        rand = Pause(1f);
        SetAngle(Step * random.Next(Positions));
        if (AtFront)
        {
            ArriveAtFront();
            SetVulnerable(true);
        }
        else
        {
            SetVulnerable(false);
            Invoke(nameof(Turn), rand);
        }
    }

    // The pod's body is only in the line of fire at the front: elsewhere it has swung aside or behind the column, so
    // shots pass on to the pod that faces the Titan.
    void SetVulnerable(bool on)
    {
        if (eh is not null) eh.enabled = on;
        if (box is not null) box.enabled = on;
    }

    Transform? Muzzle()
    {
        var t = transform;
        for (int i = 0; i < 3; i++)
        {
            if (t.childCount == 0) return null;
            t = t.GetChild(0);
        }
        return t;
    }

    float Pause(float scale) => (rands.X + (float)random.NextDouble() * (rands.Y - rands.X)) * scale;

    void SetAngle(int degrees)
    {
        angle = ((degrees % 360) + 360) % 360;
        if (holder is null) return;
        var e = holder.localEulerAngles;
        holder.localEulerAngles = new Vector3(e.X, angle, e.Z);
    }

    void ArriveAtFront()
    {
        Invoke(nameof(Turn), FrontStay);
        Invoke(nameof(Shoot), ShotAt);
        rand = Pause(multiplier);
    }

    /// <summary>Starts the 60-degree turn; leaving the front, the pod is safe again.</summary>
    public void Turn()
    {
        if (dead) return;
        if (AtFront) SetVulnerable(false);
        if (anim is not null && anim.HasState(TurnState)) anim.Play(TurnState, -1, 0f);
        else EndTurn(); // without a turn clip the step is made at once
    }

    /// <summary>Commits a finished turn to the holder (the end of the turn clip).</summary>
    public void EndTurn()
    {
        if (dead) return;
        SetAngle(angle + Step);
        if (AtFront)
        {
            ArriveAtFront();
            // A pod still standing takes hits here. Its health may not have started yet (it starts switched off, so
            // its first frame comes only now): the pod's own flag says whether it is destroyed.
            SetVulnerable(true);
        }
        else
        {
            Invoke(nameof(Turn), rand);
            rand = Pause(multiplier);
        }
    }

    protected override void Update()
    {
        if (!dead && angle == 360 - Step && eh is not null && anim is not null
            && anim.GetCurrentAnimatorStateInfo(0).IsName(TurnState))
            SetVulnerable(true);
        var s = transform.localScale;
        float k = Math.Clamp(Time.deltaTime * RecoilEase, 0f, 1f);
        transform.localScale = s + (Vector3.One - s) * k;
    }

    /// <summary>Fires a drill missile from the muzzle, with a recoil pulse.</summary>
    public void Shoot()
    {
        if (dead) return;
        if (missile is not null)
        {
            var at = (gunEnd ?? transform).position;
            Instantiate(missile, new Vector3(at.X, at.Y, 0f), Quaternion.Identity);
        }
        transform.localScale = new Vector3(RecoilScale);
    }

    public void HurtAction()
    {
        eh ??= GetComponent<EnemyHealth>();
        if (eh is null || eh.health > 0 || dead) return;
        dead = true;
        SetVulnerable(false);
        CancelInvoke(nameof(Turn));
        CancelInvoke(nameof(Shoot));
        var boom = BulletPooler.SharedInstance?.GetPooledObject(DrillMissile.ExplosionKey);
        EnemyDeath.ChargeSpecial(SpecialCharge);
        source?.Play();
        if (boom is not null)
        {
            boom.transform.position = transform.position + new Vector3(-1f, 0f, 0f);
            boom.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            boom.SetActive(true);
            EnemyDeath.Shake(ShakeBelow, ShakeAdd);
        }
        EnemyDeath.Park(transform);
        Invoke(nameof(Die), DieDelay);
        if (drillBoss is not null)
        {
            drillBoss.dieds++;
            drillBoss.DiedsUp();
        }
    }

    /// <summary>Switches the destroyed pod off.</summary>
    public void Die() => gameObject.SetActive(false);
}
