using Titans.Engine;

namespace Titans.Game.Tools;

/// <summary>Switches a target object on and off with a repeating delayed call.</summary>
public sealed class DelayedBlinker : Component
{
    /// <summary>The object that blinks.</summary>
    public GameObject? target;
    /// <summary>Seconds between switches.</summary>
    public float interval = 0.5f;

    protected override void Start()
    {
        if (target is null) { Log.Warning($"DelayedBlinker on '{gameObject.Path}' has no target"); return; }
        InvokeRepeating(nameof(Blink), interval, interval);
    }

    void Blink() => target!.SetActive(!target.activeSelf);
}
