using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Enemies;

namespace Titans.Game.Level;

/// <summary>A falling wreck (a shot-off turret head): once its owner lets it fall, hitting the floor blows it up with a
/// pooled explosion, a kick to the special charge and a shake, and switches it and its old holder off a moment later.</summary>
public sealed class DestroyOnFloor : Component
{
    /// <summary>Seconds from the blast to switching off.</summary>
    public const float TurnOffDelay = 1.2f;

    [NonSerialized] public bool dead;
    [NonSerialized] public GameObject? oldparent;
    /// <summary>The visible model, hidden at the blast.</summary>
    public GameObject? model;

    int floorLayer;

    protected override void Awake() => floorLayer = LayerMask.NameToLayer("Floor");

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!dead || collision.gameObject.layer != floorLayer) return;
        var boom = BulletPooler.SharedInstance?.GetPooledObject("NormalExplosion");
        EnemyDeath.ChargeSpecial();
        GetComponent<AudioSource>()?.Play();
        Invoke(nameof(TurnOff), TurnOffDelay);
        if (model is not null) EnemyDeath.Park(model.transform);
        if (boom is null) return;
        boom.transform.position = transform.position;
        boom.SetActive(true);
        EnemyDeath.Shake(0.5f, 0.3f);
    }

    /// <summary>Switches the wreck and its old holder off.</summary>
    public void TurnOff()
    {
        oldparent?.SetActive(false);
        gameObject.SetActive(false);
    }
}
