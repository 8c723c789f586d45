using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Drifts an object on a circle of radius 2 around where it started, one turn every 2π seconds, by the
/// running time alone.</summary>
public sealed class IDPSin : Component
{
    /// <summary>Radius of the circle.</summary>
    public const float Radius = 2f;

    [NonSerialized] public Vector3 startPos;

    protected override void Start() => startPos = transform.position;

    protected override void Update()
    {
        float t = Time.time;
        transform.position = new Vector3(startPos.X + Radius * MathF.Sin(t), startPos.Y + Radius * MathF.Cos(t), 0f);
    }
}
