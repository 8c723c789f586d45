using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Marks a bonus picture: holds its sprite renderer for others to use.</summary>
public sealed class BonusSprite : Component
{
    /// <summary>The sprite renderer on the same object.</summary>
    [NonSerialized] public SpriteRenderer? spr;

    protected override void Start() => spr = GetComponent<SpriteRenderer>();
}
