using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>A planet model of the title's planet view: turns about its own up axis.</summary>
public sealed class Planet : Component
{
    /// <summary>Spin, degrees per second.</summary>
    public float rotSpeed = 10f;

    protected override void Update() => transform.Rotate(new Vector3(0f, rotSpeed * Time.deltaTime, 0f));
}
