namespace Titans.Engine;

/// <summary>The registry of screen-space drawers of the running game, drawn after every world camera.</summary>
public static class ScreenSpace
{
    /// <summary>Adds a drawer (again is a no-op).</summary>
    public static void Register(IScreenSpaceDrawer drawer)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        RenderSystem.Require().AddScreenDrawer(drawer);
    }

    /// <summary>Removes a drawer (unknown ones are ignored).</summary>
    public static void Unregister(IScreenSpaceDrawer drawer)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        RenderSystem.Find()?.RemoveScreenDrawer(drawer);
    }
}
