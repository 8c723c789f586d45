using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Titan;

namespace Titans.Game.Tools;

/// <summary>A range's debug key: takes the Titan straight to the next checkpoint ahead, so each stretch can be tried
/// without fighting through the ones before it.</summary>
public sealed class RangeSkipKey : Component
{
    /// <summary>The key.</summary>
    public Keys key = Keys.J;
    /// <summary>Height above the checkpoint's base the Titan is put at.</summary>
    public float dropHeight = 3f;

    CheckPoint[] checkPoints = Array.Empty<CheckPoint>();

    protected override void Start() => checkPoints = FindObjectsOfType<CheckPoint>();

    protected override void Update()
    {
        if (!Input.GetKeyDown(key) || TitanControl.instance is not { } titan) return;
        float x = titan.transform.position.X;
        CheckPoint? next = null;
        for (int i = 0; i < checkPoints.Length; i++)
        {
            var c = checkPoints[i];
            if (c is null || c.IsDestroyed) continue;
            float cx = c.transform.position.X;
            if (cx > x + 1f && (next is null || cx < next.transform.position.X)) next = c;
        }
        if (next is null) return;
        titan.transform.position = next.transform.position + new Vector3(0f, dropHeight, 0f);
        titan.rb.velocity = Vector2.Zero;
    }
}
