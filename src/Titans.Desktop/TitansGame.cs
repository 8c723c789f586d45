using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Titans.Desktop.Platform;
using Titans.Desktop.Rendering;
using Titans.Engine;

namespace Titans.Desktop;

/// <summary>The desktop window: runs the session's frames, draws the game into a render target of the game's own size
/// and shows it letterboxed in the window at any window size.</summary>
public sealed class TitansGame : Microsoft.Xna.Framework.Game
{
    readonly GraphicsDeviceManager graphics;
    readonly HostOptions options;
    readonly Func<GameRuntime> boot;
    GameSession? session;
    SceneDrawer? drawer;
    RenderTarget2D? target;
    SpriteBatch? blit;
    DesktopInput? input;
    DesktopAudio? audio;
    DesktopInputSource? inputSource;
    Rectangle letterbox;
    bool hadFocus;
    bool physicsOverlay;
    KeyboardState lastKeys;
    float frameTime;
    bool updatedSinceDraw;

    /// <summary>Set when the run failed; the process exits with an error.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>A window host for a game booted by <paramref name="boot"/>.</summary>
    readonly FrameLimiter limiter = new();

    public TitansGame(HostOptions options, Func<GameRuntime> boot)
    {
        this.options = options;
        this.boot = boot;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Math.Min(options.Width, 1920),
            PreferredBackBufferHeight = Math.Min(options.Height, 1080),
            SynchronizeWithVerticalRetrace = !options.Automated,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // One engine frame per drawn frame: the engine runs its own fixed physics steps, so MonoGame's catch-up
        // updates are not wanted. Automated runs go as fast as they can; their frame time is fixed by the session.
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        Window.AllowUserResizing = true;
        Window.Title = "Titans";
        IsMouseVisible = true;
    }

    protected override void Initialize()
    {
        base.Initialize();
        Screen.SetSize(options.Width, options.Height);
        target = new RenderTarget2D(GraphicsDevice, options.Width, options.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        blit = new SpriteBatch(GraphicsDevice);
        drawer = new SceneDrawer(GraphicsDevice);
        input = new DesktopInput(Window);
        inputSource = input.Fill;
        audio = new DesktopAudio(silent: false);
        Window.ClientSizeChanged += (_, _) => UpdateLetterbox();
        UpdateLetterbox();
        session = new GameSession(boot(), options);
    }

    void UpdateLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        int bw = Math.Max(1, pp.BackBufferWidth), bh = Math.Max(1, pp.BackBufferHeight);
        float scale = Math.Min(bw / (float)options.Width, bh / (float)options.Height);
        int w = Math.Max(1, (int)(options.Width * scale)), h = Math.Max(1, (int)(options.Height * scale));
        letterbox = new Rectangle((bw - w) / 2, (bh - h) / 2, w, h);
        input?.SetLetterbox(letterbox, options.Width, options.Height);
    }

    protected override void Update(GameTime gameTime)
    {
        // MonoGame runs one update before the first draw and may run more between draws; the engine's frame is
        // update then draw, so an update without a draw since the last one is skipped.
        if (session is null || updatedSinceDraw) return;
        HandleWindowKeys();
        // The game holds still while the window is minimised or in the background (only for a person at the keyboard).
        if (IsActive) hadFocus = true;
        if (!options.Automated && hadFocus && !IsActive) { SuppressDraw(); return; }
        try
        {
            frameTime = session.FrameTime((float)gameTime.ElapsedGameTime.TotalSeconds);
            session.Update(frameTime, inputSource);
            updatedSinceDraw = true;
            // Read through the game's input, so a replay script can show the overlay too.
            if (Input.GetKeyDown(Keys.F3)) physicsOverlay = !physicsOverlay;
        }
        catch (Exception e) { Fail(e); }
        base.Update(gameTime);
    }

    void HandleWindowKeys()
    {
        var keys = Keyboard.GetState();
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (Pressed(keys, Keys.F11) || (alt && Pressed(keys, Keys.Enter))) graphics.ToggleFullScreen();
        lastKeys = keys;
    }

    bool Pressed(KeyboardState now, Keys k) => now.IsKeyDown(k) && !lastKeys.IsKeyDown(k);

    protected override void Draw(GameTime gameTime)
    {
        if (session is null || target is null || drawer is null || blit is null || !updatedSinceDraw) return;
        updatedSinceDraw = false;
        try
        {
            long t0 = Stopwatch.GetTimestamp();
            drawer.Draw(target);
            if (physicsOverlay && Camera.main is { } cam)
            {
                GraphicsDevice.SetRenderTarget(target);
                PhysicsOverlay.Draw(GraphicsDevice, cam.worldToClipMatrix, Matrix.Identity);
            }
            double drawMs = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            bool last = session.IsLastFrame;
            session.EndFrame(drawMs, drawer.LastDrawCalls);
            audio?.Pump(frameTime); // the mix follows game frames, so a capture matches what the frames played

            GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Clear(Color.Black);
            blit.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp);
            blit.Draw(target, letterbox, Color.White);
            blit.End();

            if (last && options.Screenshot is not null) Screenshots.Save(target, options.Screenshot);
            if (session.Finished)
            {
                session.Report(drew: true);
                Exit();
            }
        }
        catch (Exception e) { Fail(e); }
        base.Draw(gameTime);
        limiter.Wait(options.Automated);
    }

    void Fail(Exception e)
    {
        Failure = e;
        // Bad content, a bad scene name or a bad script line is the user's to fix: its message says where, without a stack trace.
        bool expected = e is Titans.Engine.Content.ContentException or UnknownSceneException or FormatException or FileNotFoundException;
        Log.Error(expected ? e.Message : "the game stopped: " + e);
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Prefs.Flush();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        audio?.Dispose();
        input?.Dispose();
        target?.Dispose();
        base.UnloadContent();
    }
}
