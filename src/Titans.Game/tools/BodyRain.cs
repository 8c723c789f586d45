using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Tools;

/// <summary>Drops copies of a body template one by one from above, then keeps them falling: a copy that drops below
/// the floor of the scene is put back on top (no copies are made after the first round).</summary>
public sealed class BodyRain : Component
{
    /// <summary>The body to copy (a template with a rigid body).</summary>
    public GameObject? template;
    /// <summary>How many bodies fall.</summary>
    public int count = 24;
    /// <summary>Seconds between new bodies.</summary>
    public float every = 0.25f;
    /// <summary>Bodies dropped together each time.</summary>
    public int burst = 1;
    /// <summary>Half the width of the strip they drop from, around this object.</summary>
    public float spread = 6f;
    /// <summary>Below this height a body goes back to the top.</summary>
    public float killY = -20f;
    /// <summary>Seed of the drop positions, so runs look the same.</summary>
    public int seed = 3;

    Rigidbody2D[] bodies = Array.Empty<Rigidbody2D>();
    int made;
    float timer;
    Random random = new(3);

    protected override void Awake()
    {
        bodies = new Rigidbody2D[Math.Max(0, count)];
        random = new Random(seed);
        if (template is null) Log.Warning($"BodyRain on '{gameObject.Path}' has no template");
    }

    protected override void Update()
    {
        if (template is null) return;
        timer -= Time.deltaTime;
        if (made < bodies.Length && timer <= 0f)
        {
            timer = every;
            for (int b = 0; b < Math.Max(1, burst) && made < bodies.Length; b++)
            {
                var copy = Instantiate(template, DropPoint() + new Vector3(0f, b * 0.9f, 0f), Quaternion.Identity, transform);
                bodies[made++] = copy.GetComponent<Rigidbody2D>()!;
            }
        }
        for (int i = 0; i < made; i++)
        {
            var rb = bodies[i];
            if (rb is null || rb.position.Y > killY) continue;
            var top = DropPoint();
            rb.position = new Vector2(top.X, top.Y);
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0f;
        }
    }

    Vector3 DropPoint() => transform.position + new Vector3(((float)random.NextDouble() * 2f - 1f) * spread, 0f, 0f);
}
