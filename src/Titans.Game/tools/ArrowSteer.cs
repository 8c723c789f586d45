using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Tools;

/// <summary>Moves its object with the arrow keys (or the stick) at a fixed speed; used to check input replays.</summary>
public sealed class ArrowSteer : Component
{
    /// <summary>Units per second.</summary>
    public float speed = 6f;

    protected override void Update()
    {
        var move = new Vector3(Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical"), 0f);
        transform.localPosition += move * speed * Time.deltaTime;
    }
}
