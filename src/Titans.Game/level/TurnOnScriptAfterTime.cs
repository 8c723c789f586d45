using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Wakes something a set time after the level starts: a component (a boss that should start acting) or, with
/// none given, an object. An optional effect plays at once as the build-up.</summary>
public sealed class TurnOnScriptAfterTime : Component
{
    /// <summary>The component to enable; when empty, <see cref="otherGO"/> is activated instead.</summary>
    public Component? comp;
    public GameObject? otherGO;
    public float time;
    public ParticleSystem? psStart;

    protected override void Start()
    {
        Invoke(nameof(TurnOn), time);
        if (psStart is null) return;
        psStart.Clear();
        psStart.Play();
    }

    /// <summary>Enables the component, or activates the object.</summary>
    public void TurnOn()
    {
        if (comp is not null) comp.enabled = true;
        else otherGO?.SetActive(true);
    }
}
