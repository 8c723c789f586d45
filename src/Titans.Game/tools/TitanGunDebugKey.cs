using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tools;

/// <summary>Debug key on a Titan (G): hands out the Titan's next gun into slot two, fully loaded, for trying every gun.</summary>
public sealed class TitanGunDebugKey : Component
{
    /// <summary>The key that hands out the next gun.</summary>
    public Keys key = Keys.G;

    TitanControl? titan;

    protected override void Awake() => titan = GetComponent<TitanControl>();

    protected override void Update()
    {
        if (titan is null || GVars.paused) return;
        if (Input.GetKeyDown(key)) titan.DebugGiveGun();
    }
}
