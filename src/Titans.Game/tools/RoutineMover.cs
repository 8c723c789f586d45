using System.Collections;
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Tools;

/// <summary>Moves its object back and forth along an offset with a routine, pausing at each end.</summary>
public sealed class RoutineMover : Component
{
    /// <summary>How far the object travels from where it starts.</summary>
    public Vector3 offset = new(4f, 0f, 0f);
    /// <summary>Seconds for one leg.</summary>
    public float legTime = 1.5f;
    /// <summary>Seconds of rest at each end.</summary>
    public float pause = 0.25f;
    /// <summary>Turns per second while moving (degrees), for a livelier look.</summary>
    public float spin;

    Vector3 home;
    WaitForSeconds? rest;

    protected override void Awake()
    {
        home = transform.localPosition;
        rest = new WaitForSeconds(pause);
    }

    protected override void OnEnable() => StartRoutine(Patrol());

    // One iterator for the whole patrol (no nested routine per leg), so a running mover allocates nothing.
    IEnumerator Patrol()
    {
        bool outward = true;
        while (true)
        {
            var from = outward ? home : home + offset;
            var to = outward ? home + offset : home;
            for (float t = 0f; t < legTime; t += Time.deltaTime)
            {
                float k = MathHelper.SmoothStep(0f, 1f, t / legTime);
                transform.localPosition = Vector3.Lerp(from, to, k);
                if (spin != 0f) transform.Rotate(0f, 0f, spin * Time.deltaTime);
                yield return null;
            }
            transform.localPosition = to;
            outward = !outward;
            yield return rest;
        }
    }
}
