using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>A prop that jumps to a random x within a range every two seconds.</summary>
public sealed class RandomiseX : Component
{
    /// <summary>The x range: <c>vec.X</c> lowest, <c>vec.Y</c> highest.</summary>
    public Vector2 vec;

    const float Interval = 2f;
    static readonly Random random = new();

    protected override void Start() => InvokeRepeating(nameof(Rand), 0f, Interval);

    /// <summary>Moves to a random x in the range, keeping y.</summary>
    public void Rand()
    {
        float x = vec.X + (float)random.NextDouble() * (vec.Y - vec.X);
        transform.position = new Vector3(x, transform.position.Y, 0f);
    }
}
