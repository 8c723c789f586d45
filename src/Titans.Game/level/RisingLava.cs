using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>A lava column that rises to <see cref="topX"/> and sinks to <see cref="bottomX"/> in turn, switching every
/// <see cref="repeatTime"/> seconds, eased by a critically damped spring. With <see cref="squash"/> its height follows
/// its position, flat at the bottom.</summary>
public sealed class RisingLava : Component
{
    /// <summary>Heights (y) of the top and the bottom of the travel.</summary>
    public float topX, bottomX;
    public float startTime = 2.4f, repeatTime = 2.4f;
    /// <summary>Smoothing times, in seconds, for rising and sinking.</summary>
    public float upSpeed = 0.8f, downSpeed = 0.8f;
    public bool squash;
    [NonSerialized] public bool switchy;
    [NonSerialized] public Vector3 velocity;

    protected override void Start()
    {
        InvokeRepeating(nameof(Switch), startTime, repeatTime);
        transform.position = new Vector3(transform.position.X, bottomX, 0f);
        Squash();
    }

    /// <summary>Turns rising into sinking and back.</summary>
    public void Switch() => switchy = !switchy;

    protected override void Update()
    {
        var p = transform.position;
        var target = new Vector3(p.X, switchy ? topX : bottomX, 0f);
        transform.position = Smoothing.Damp(p, target, ref velocity, switchy ? upSpeed : downSpeed, Time.deltaTime);
        Squash();
    }

    void Squash()
    {
        if (!squash) return;
        float span = topX - bottomX;
        var s = transform.localScale;
        float h = span == 0f ? 1f : (transform.position.Y - bottomX) / span;
        transform.localScale = new Vector3(s.X, h, s.Z);
    }
}
