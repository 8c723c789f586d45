using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>The title menu's state, on its root object; while the planet view is open the menu sways slowly about
/// its vertical axis (±16 degrees, about 52 s a swing).</summary>
public sealed class Menu_Controller : Component
{
    /// <summary>Largest sway, degrees.</summary>
    public const float SwayDegrees = 16f;
    /// <summary>Angular rate of the sway, radians per second.</summary>
    public const float SwayRate = 0.12f;

    /// <summary>The open part of the menu (content sets the start).</summary>
    public MenuState myMenuState = MenuState.Main;
    /// <summary>Time spent in the planet view.</summary>
    public float sinTimer;

    protected override void Update()
    {
        switch (myMenuState)
        {
            case MenuState.Planet:
                sinTimer += Time.deltaTime;
                var e = transform.localEulerAngles;
                transform.localEulerAngles = new Vector3(e.X, SwayDegrees * MathF.Sin(SwayRate * sinTimer), e.Z);
                break;
            case MenuState.Main:
                sinTimer = 0f;
                break;
        }
    }
}
