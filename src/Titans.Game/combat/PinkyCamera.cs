using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>Drifts its object to the right at a constant speed (an auto-scrolling view or backdrop).</summary>
public sealed class PinkyCamera : Component
{
    /// <summary>Units per second along the world x axis.</summary>
    public float speed = 4f;

    protected override void Update() => transform.position += new Vector3(speed * Time.deltaTime, 0f, 0f);
}
