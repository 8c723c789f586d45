using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Drops a boulder from a chute every few seconds; dust spills from the chute just before each one, so the
/// Titan can see it coming.</summary>
public sealed class BoulderChute : Component
{
    public GameObject? boulder;
    public float every = 3f, firstAfter = 1.5f;
    /// <summary>Seconds of dust before a drop.</summary>
    public float tell = 0.7f;
    public ParticleSystem? dust;
    /// <summary>The drop's push, sideways and down.</summary>
    public Vector2 push = new(-2f, 0f);

    // Broken boulders are only switched off, so the chute reuses them.
    readonly List<GameObject> made = new();

    protected override void Start()
    {
        InvokeRepeating(nameof(Tell), MathF.Max(0f, firstAfter - tell), every);
        InvokeRepeating(nameof(Drop), firstAfter, every);
    }

    /// <summary>The dust before a drop.</summary>
    public void Tell() => dust?.Play();

    /// <summary>Drops one boulder.</summary>
    public void Drop()
    {
        dust?.Stop();
        if (boulder is null) return;
        GameObject? rock = null;
        for (int i = 0; i < made.Count && rock is null; i++)
            if (made[i] && !made[i].activeSelf) rock = made[i];
        if (rock is null)
        {
            rock = Instantiate(boulder, transform.position, Quaternion.Identity);
            made.Add(rock);
        }
        rock.transform.position = transform.position;
        rock.SetActive(true);
        var rb = rock.GetComponent<Rigidbody2D>();
        if (rb is not null) rb.velocity = push;
    }
}
