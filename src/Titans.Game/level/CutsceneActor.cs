using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Menus;

namespace Titans.Game.Level;

/// <summary>Something moving in a cutscene shot: it drifts at a steady velocity, bobs, pulses its scale (glows,
/// fires) and, on a Titan model, walks and can stand as a dark silhouette.</summary>
public sealed class CutsceneActor : Component
{
    /// <summary>Units per second.</summary>
    public Vector2 velocity;
    /// <summary>Height and speed (radians per second) of an up-and-down bob.</summary>
    public float bobHeight, bobSpeed = 2f;
    /// <summary>Share of the scale that pulses, and its speed (radians per second).</summary>
    public float pulse, pulseSpeed = 6f;
    /// <summary>A Titan model on the object walks (its animator's "isWalking", with "dir").</summary>
    public bool walking;
    public float walkDir = 1.2f;
    /// <summary>A Titan model on the object is darkened to this colour (white leaves it as it is).</summary>
    public Color tint = Color.White;
    /// <summary>Seconds into its motion the actor starts (so copies do not move in step).</summary>
    public float phase;

    Vector3 home, baseScale;
    float time;

    protected override void Awake()
    {
        home = transform.localPosition;
        baseScale = transform.localScale;
        time = phase;
    }

    protected override void Start()
    {
        if (tint != Color.White) GetComponent<MenuTitanModel>()?.Tint(tint);
        var anim = GetComponent<Animator>();
        if (walking && anim is not null)
        {
            anim.SetBool("isWalking", true);
            anim.SetFloat("dir", walkDir);
            anim.SetBool("isGrounded", true);
        }
        Place();
    }

    protected override void Update()
    {
        time += Time.deltaTime;
        Place();
    }

    void Place()
    {
        float bob = bobHeight != 0f ? MathF.Sin(time * bobSpeed) * bobHeight : 0f;
        transform.localPosition = new Vector3(home.X + velocity.X * time, home.Y + velocity.Y * time + bob, home.Z);
        if (pulse != 0f)
        {
            float s = 1f + MathF.Sin(time * pulseSpeed) * pulse;
            transform.localScale = baseScale * s;
        }
    }
}
