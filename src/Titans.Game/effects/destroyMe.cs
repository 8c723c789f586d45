using Titans.Engine;

namespace Titans.Game.Effects;

/// <summary>Switches its object off a set time after each activation, so a pooled effect returns to its pool.</summary>
public sealed class destroyMe : Component
{
    /// <summary>Seconds the object stays active after each activation.</summary>
    public float deathtimer = 2f;
    /// <summary>Seconds since the last activation.</summary>
    [NonSerialized] public float timer;

    protected override void OnEnable() => timer = 0f;

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (deathtimer <= timer)
        {
            gameObject.SetActive(false);
            timer = 0f;
        }
    }
}
