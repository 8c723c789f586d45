using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Tools;

/// <summary>Walks its object back and forth between two x positions, turning at each end, and tells its animator
/// whether it is walking (it rests a moment at each end).</summary>
public sealed class Pacer : Component
{
    /// <summary>Left end of the walk (world x).</summary>
    public float minX = -4f;
    /// <summary>Right end of the walk (world x).</summary>
    public float maxX = 4f;
    /// <summary>Units per second.</summary>
    public float speed = 2.5f;
    /// <summary>Seconds of rest at each end.</summary>
    public float rest = 0.8f;
    /// <summary>The animator that gets "isWalking".</summary>
    public Animator? anim;

    int direction = 1;
    float resting;

    protected override void Awake() => anim ??= GetComponent<Animator>();

    protected override void Update()
    {
        if (resting > 0f)
        {
            resting -= Time.deltaTime;
            anim?.SetBool("isWalking", false);
            return;
        }
        anim?.SetBool("isWalking", true);
        var p = transform.position;
        p.X += direction * speed * Time.deltaTime;
        if (p.X > maxX || p.X < minX)
        {
            p.X = Math.Clamp(p.X, minX, maxX);
            direction = -direction;
            resting = rest;
            var s = transform.localScale;
            transform.localScale = new Vector3(MathF.Abs(s.X) * direction, s.Y, s.Z);
        }
        transform.position = p;
    }
}
