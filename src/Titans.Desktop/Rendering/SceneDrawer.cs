using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Titans.Engine;

namespace Titans.Desktop.Rendering;

/// <summary>Draws the running game into a render target: every enabled camera in depth order (each clears to its
/// background first unless told not to), then the screen-space drawers in game pixels. A list's vertices go to the
/// device as the list holds them (see <see cref="ListUploader"/>), text through the glyph batcher; a frame costs a
/// draw call per change of texture or blend mode.</summary>
public sealed class SceneDrawer : IDisposable
{
    readonly GraphicsDevice device;
    readonly TriangleBatcher batcher;
    readonly AtlasTextures textures;
    readonly TextLayout text;
    readonly FontStashFace? ttf;
    readonly DrawList list = new();
    readonly ListUploader uploader;
    readonly TextCommands textCommands;

    /// <summary>Draw calls of the last <see cref="Draw"/> (and overlay), for the benchmark.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Triangles of the last <see cref="Draw"/>.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Primitives (draw commands) of the last <see cref="Draw"/>.</summary>
    public int LastCommands { get; private set; }

    /// <summary>Where the text glyphs come from (a font file or the built-in font).</summary>
    public string FontSource => text.Source;

    /// <summary>A drawer for a device; finds a font (see <see cref="FontLocator"/>; <paramref name="fontPath"/> may name a
    /// file or <see cref="FontLocator.BuiltIn"/>) and installs its text measurer.</summary>
    public SceneDrawer(GraphicsDevice device, string? fontPath = null)
    {
        this.device = device ?? throw new ArgumentNullException(nameof(device));
        batcher = new TriangleBatcher(device);
        textures = new AtlasTextures(device);
        var sink = new GlyphSink(device);
        bool builtIn = (fontPath ?? Environment.GetEnvironmentVariable(FontLocator.EnvironmentVariable)) == FontLocator.BuiltIn;
        ttf = LoadFont(FontLocator.Find(fontPath), builtIn);
        text = new TextLayout(ttf is null ? new BitmapFace(textures) : ttf, sink);
        uploader = new ListUploader(device, textures);
        textCommands = new TextCommands(text, batcher);
        TextMetrics.measurer = text;
        Log.Info($"text: {text.Source}");
    }

    static FontStashFace? LoadFont(string? path, bool builtInAsked)
    {
        if (path is null)
        {
            if (!builtInAsked) Log.Warning($"no TrueType font found (set {FontLocator.EnvironmentVariable} to a .ttf file); using the built-in 5x7 font");
            return null;
        }
        try { return new FontStashFace(File.ReadAllBytes(path), path); }
        catch (Exception e)
        {
            Log.Warning($"font '{path}' could not be used ({e.Message}); using the built-in 5x7 font");
            return null;
        }
    }

    /// <summary>Draws the frame into <paramref name="target"/>: cameras, then screen space. Leaves the target set.</summary>
    public void Draw(RenderTarget2D target)
    {
        ArgumentNullException.ThrowIfNull(target);
        batcher.ResetCounters();
        uploader.ResetCounters();
        LastCommands = 0;
        device.SetRenderTarget(target);
        device.Viewport = new Viewport(0, 0, target.Width, target.Height);

        var sys = RenderSystem.Find();
        var cams = sys?.Cameras;
        if (cams is null || cams.Count == 0 || cams[0].clearFlags != CameraClearFlags.SolidColor) device.Clear(Color.Black);
        if (sys is not null && cams is not null)
        {
            for (int i = 0; i < cams.Count; i++)
            {
                var cam = cams[i];
                if (cam.clearFlags == CameraClearFlags.SolidColor)
                {
                    var bg = cam.backgroundColor;
                    device.Clear(new Color(bg.R, bg.G, bg.B, (byte)255)); // the screenshot is opaque whatever content says
                }
                sys.CollectCamera(cam, list);
                DrawList(list, cam.worldToClipMatrix);
            }
            sys.CollectScreenSpace(list);
            if (list.Count > 0) DrawList(list, ScreenProjection(target));
        }
        LastDrawCalls = batcher.DrawCalls + uploader.DrawCalls;
        LastTriangles = batcher.Triangles + uploader.Triangles;
    }

    static Matrix ScreenProjection(RenderTarget2D target) =>
        Matrix.CreateOrthographicOffCenter(0f, target.Width, 0f, target.Height, -1f, 1f);

    void DrawList(DrawList drawn, in Matrix projection)
    {
        LastCommands += drawn.Count;
        batcher.Begin(projection);
        textCommands.list = drawn;
        uploader.Draw(drawn, projection, textCommands);
        textCommands.list = null;
    }

    // Text runs go through the glyph batcher, in their place among the list's triangles.
    sealed class TextCommands(TextLayout text, TriangleBatcher batcher) : ListUploader.ITextCommands
    {
        public DrawList? list;

        public void Draw(int command, BlendState blend)
        {
            var c = list!.Commands[command];
            text.Draw(list.TextRuns[c.textIndex], list.pixelsPerUnit, blend, batcher);
        }

        public void Flush() => batcher.Flush();
    }

    /// <summary>Straight alpha to premultiplied.</summary>
    internal static Color Premultiply(Color c) => Titans.Engine.DrawList.Premultiply(c);

    /// <inheritdoc/>
    public void Dispose()
    {
        if (ReferenceEquals(TextMetrics.measurer, text)) TextMetrics.measurer = null;
        ttf?.Dispose();
        uploader.Dispose();
        textures.Dispose();
    }
}
