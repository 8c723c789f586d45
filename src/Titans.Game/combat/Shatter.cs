using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Level;

namespace Titans.Game.Combat;

/// <summary>Breaking a crate (or anything built of pieces): every piece is thrown by an explosion impulse with a random
/// spin and starts shrinking away.</summary>
public static class Shatter
{
    /// <summary>The crates' explosion: strength, radius, upward modifier and the spread of the random torque.</summary>
    public const float Force = 15f, Radius = 4f, Upwards = 3f, Torque = 3f;
    /// <summary>The blast point, from the crate's position: one unit to its left.</summary>
    public static readonly Vector2 BlastOffset = new(-1f, 0f);

    static Random random => GameRandom.Shared;

    /// <summary>Throws every piece from the blast point one unit left of <paramref name="centre"/> and starts its shrinking.</summary>
    public static void Break(GameObject[] pieces, Vector3 centre)
    {
        var blast = new Vector2(centre.X, centre.Y) + BlastOffset;
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (piece is null) continue;
            piece.SetActive(true);
            var debris = piece.GetComponent<Debris>() ?? piece.AddComponent<Debris>();
            var at = piece.transform.position;
            debris.Throw(Debris.ExplosionImpulse(new Vector2(at.X, at.Y), blast, Force, Radius, Upwards),
                new Vector3(Spin(), Spin(), Spin()));
            var shrink = piece.GetComponent<Shrink>() ?? piece.AddComponent<Shrink>();
            shrink.Shrinky();
        }
    }

    static float Spin() => Torque * (float)(random.NextDouble() * 2.0 - 1.0);
}
