using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Content;
using Microsoft.Xna.Framework.Graphics;
using nkast.Aether.Physics2D.Diagnostics;
using Titans.Engine;

namespace Titans.Desktop.Rendering;

/// <summary>Debug drawing of the physics world over the game: every shape (coloured by body kind and sleep),
/// contact points and contact normals, in world units seen through the camera's matrices.</summary>
public static class PhysicsOverlay
{
    static DebugView? debugView;
    static PhysicsSystem? drawnWorld;
    static GraphicsDevice? drawnDevice;

    /// <summary>Draws the current physics world with the camera's projection and view; does nothing before anything physical exists.</summary>
    public static void Draw(GraphicsDevice gd, Matrix projection, Matrix view)
    {
        ArgumentNullException.ThrowIfNull(gd);
        var physics = PhysicsSystem.Current;
        if (physics is null) return;
        if (debugView is null || drawnWorld != physics || drawnDevice != gd) Create(gd, physics);
        debugView!.RenderDebugData(projection, view, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, 0.85f);
    }

    static void Create(GraphicsDevice gd, PhysicsSystem physics)
    {
        debugView?.Dispose();
        debugView = new DebugView(physics.DebugWorld);
        debugView.AppendFlags(DebugViewFlags.ContactPoints | DebugViewFlags.ContactNormals);
        // The view wants a sprite font only for its text panels, which stay off; there is no content pipeline to load one.
        debugView.LoadContent(gd, new NoFonts());
        drawnWorld = physics;
        drawnDevice = gd;
    }

    sealed class NoFonts : ContentManager
    {
        public NoFonts() : base(new GameServiceContainer()) { }
        public override T Load<T>(string assetName) => default!;
    }
}
