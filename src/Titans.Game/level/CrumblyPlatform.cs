using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>A platform that crumbles under the Titan: the first touch starts the crumble animation ("steppedOn"), whose
/// events drop the solid part and then the whole platform (<see cref="CrumbleTurnOffCollider"/>). It grows back after
/// <see cref="comeBackAfter"/> seconds, so a Titan that fell and stood up again at a checkpoint can still cross.</summary>
public sealed class CrumblyPlatform : Component
{
    /// <summary>The crumble animation, with the boolean "steppedOn".</summary>
    public Animator? anim;
    /// <summary>Seconds from vanishing to standing again; 0 or less never.</summary>
    public float comeBackAfter = 4f;
    /// <summary>The animator state of the whole platform, played when it comes back.</summary>
    public string wholeState = "Whole";
    [NonSerialized] public bool touched;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (touched || !other.gameObject.CompareTag("Player")) return;
        touched = true;
        anim?.SetBool("steppedOn", true);
    }

    /// <summary>Called as the platform vanishes: schedules its return.</summary>
    public void Gone()
    {
        if (comeBackAfter > 0f) Invoke(nameof(ComeBack), comeBackAfter);
    }

    /// <summary>Stands the platform up again, whole and untouched.</summary>
    public void ComeBack()
    {
        gameObject.SetActive(true);
        touched = false;
        if (anim is null) return;
        anim.SetBool("steppedOn", false);
        var turnOff = anim.GetComponent<CrumbleTurnOffCollider>();
        turnOff?.objToTurnOff?.SetActive(true);
        if (anim.HasState(wholeState)) anim.Play(wholeState);
    }
}
