using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Combat;

/// <summary>Keeps its object at a fixed offset from the Titan, optionally keeping its own height.</summary>
public sealed class FollowPlayer : Component
{
    /// <summary>Offset from the Titan.</summary>
    public Vector3 offset;
    /// <summary>The Titan, taken on the first frame (and again while it is missing).</summary>
    [NonSerialized] public TitanControl? player;
    /// <summary>Keep this object's own height.</summary>
    public bool ignoreY;

    protected override void Start() => player = TitanControl.instance;

    protected override void Update()
    {
        if (!player) player = TitanControl.instance;
        if (!player) return;
        var t = player!.transform.position;
        transform.position = ignoreY ? new Vector3(t.X + offset.X, transform.position.Y, t.Z + offset.Z) : t + offset;
    }
}
