using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Rolls a text (credits, a crawl) along its own up direction at one unit per second.</summary>
public sealed class ScrollScript : Component
{
    [NonSerialized] public bool isScrolling;
    [NonSerialized] public float rotation;

    protected override void Start() => Setup();

    /// <summary>Starts the roll and notes the object's tilt.</summary>
    public void Setup()
    {
        isScrolling = true;
        rotation = transform.localEulerAngles.X;
        Log.Debug("Parent rotation: " + rotation);
    }

    protected override void Update() => transform.position += transform.up * Time.deltaTime;
}
