using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Keeps a child at a fixed size whatever its parent's scale.</summary>
public sealed class SetScale : Component
{
    /// <summary>The wanted scale.</summary>
    public float numero = 2f;
    /// <summary>The parent at the first frame.</summary>
    [NonSerialized] public Transform? parent;

    protected override void Start() => parent = transform.parent;

    protected override void Update()
    {
        if (parent is null) return;
        var s = parent.localScale;
        // A parent squashed to nothing on an axis leaves that axis alone rather than blowing it up.
        var v = transform.localScale;
        transform.localScale = new Vector3(s.X != 0f ? numero / s.X : v.X, s.Y != 0f ? numero / s.Y : v.Y, s.Z != 0f ? numero / s.Z : v.Z);
    }
}
