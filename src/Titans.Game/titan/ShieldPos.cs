using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>Holds an object (a shield that is not the Titan's child) at an offset from the Titan.</summary>
public sealed class ShieldPos : Component
{
    public Vector2 offset;

    [NonSerialized] public Transform? player;

    protected override void Start()
    {
        player = TitanControl.instance?.transform;
        if (player is null) Log.Warning($"ShieldPos on '{gameObject.Path}': there is no Titan to follow");
    }

    protected override void Update()
    {
        if (player is null) return;
        var p = player.position;
        transform.position = new Vector3(p.X + offset.X, p.Y + offset.Y, 0f);
    }
}
