/*
 * Measures the CPU cost of drawing many sprites with plain MonoGame, as a baseline without the
 * game's engine. The top-level code parses the switches and runs SpriteGame, whose Update computes
 * positions and angles from the frame counter and whose Draw times the sprite batch, advances that
 * counter and stores the result. After the last measured frame Draw prints the figures and calls
 * Exit, which lets Run return.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// Moves and draws N rotating sprites into a 1280x720 render target with one SpriteBatch, shows it in the window,
// and prints the same figures as the game's --bench (medians over the measured frames, after a warm-up).
//   dotnet run -c Release --project tools/BareSprites -- --count 2000 [--frames 600] [--warmup 120]
int count = 2000, frames = 600, warmup = 120;
// Arguments are taken in pairs, so a lone last switch is ignored. The value is parsed before the
// switch is looked up, and a non-number throws even after an unknown name.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    int v = int.Parse(args[i + 1]);
    switch (args[i])
    {
        case "--count": count = v; break;
        case "--frames": frames = v; break;
        case "--warmup": warmup = v; break;
        default: Console.Error.WriteLine($"unknown switch {args[i]}"); return 2;
    }
}
using var game = new BareSprites.SpriteGame(count, frames, warmup);
game.Run();
return 0;

namespace BareSprites
{
    sealed class SpriteGame : Game
    {
        readonly int count, frames, warmup;
        readonly GraphicsDeviceManager graphics;
        readonly Vector2[] home, position;
        readonly float[] angle;
        /// <summary>
        /// One slot per measured frame, in milliseconds; warm-up frames are never stored.
        /// </summary>
        readonly double[] drawMs;
        SpriteBatch? batch, blit;
        RenderTarget2D? target;
        Texture2D? dot;
        int frame;
        double startToFirstFrameMs = -1;

        public SpriteGame(int count, int frames, int warmup)
        {
            this.count = count;
            this.frames = frames;
            this.warmup = warmup;
            graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720,
                SynchronizeWithVerticalRetrace = false, GraphicsProfile = GraphicsProfile.HiDef,
            };
            // With a variable step and no vertical sync, frames follow one another without waiting
            // for a 60 Hz tick or the display.
            IsFixedTimeStep = false;
            home = new Vector2[count];
            position = new Vector2[count];
            angle = new float[count];
            drawMs = new double[frames];
            // Lays out rows of 50, with the product taken modulo 680 before 20 is added. Sprite
            // 2149 is in row 42 at y = 692; sprite 2150 starts row 43, where 688 wraps to 8 and y
            // is 28.
            for (int i = 0; i < count; i++) home[i] = new Vector2(40 + 24 * (i % 50), 20 + 16 * (i / 50) % 680);
        }

        protected override void LoadContent()
        {
            batch = new SpriteBatch(GraphicsDevice);
            blit = new SpriteBatch(GraphicsDevice);
            target = new RenderTarget2D(GraphicsDevice, 1280, 720, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            const int size = 12;
            var pixels = new Color[size * size];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    pixels[y * size + x] = x == 0 || y == 0 || x == size - 1 || y == size - 1 ? new Color(27, 74, 102) : new Color(92, 200, 255);
            dot = new Texture2D(GraphicsDevice, size, size);
            dot.SetData(pixels);
        }

        protected override void Update(GameTime gameTime)
        {
            // Time comes from the frame number, not the clock, so a given frame has the same
            // sprite positions on a fast or slow machine.
            float t = frame / 60f;
            for (int i = 0; i < count; i++)
            {
                // A back-and-forth movement with a two-second period, shifted a little for each
                // sprite. The offset applies to x and y alike: leg 0.5 and leg 1.5 both give 4
                // pixels, and leg 1 gives the full 8.
                float leg = (t + i * 0.013f) % 2f;
                position[i] = home[i] + new Vector2(leg < 1f ? leg * 8f : (2f - leg) * 8f);
                angle[i] = t * MathHelper.PiOver2;
            }
            base.Update(gameTime);
        }

        protected override void Draw(GameTime gameTime)
        {
            long t0 = Stopwatch.GetTimestamp();
            GraphicsDevice.SetRenderTarget(target);
            GraphicsDevice.Clear(new Color(16, 20, 31));
            batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
            // Half of the 12-pixel texture, so sprites turn about their centre.
            var origin = new Vector2(6f);
            for (int i = 0; i < count; i++) batch.Draw(dot, position[i], null, Color.White, angle[i], origin, 1f, SpriteEffects.None, 0f);
            batch.End();
            // Read after End because a deferred batch only submits its sprites there. The copy to
            // the window below is left out, and so is any work the GPU has yet to finish.
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

            GraphicsDevice.SetRenderTarget(null);
            blit!.Begin(SpriteSortMode.Immediate, BlendState.Opaque);
            blit.Draw(target, GraphicsDevice.Viewport.Bounds, Color.White);
            blit.End();

            frame++;
            if (frame == 1)
            {
                using var self = Process.GetCurrentProcess();
                startToFirstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
            }
            // With a warm-up of 120, frame 121 fills slot 0 and frame 720 fills slot 599, the last
            // of 600.
            if (frame > warmup) drawMs[frame - warmup - 1] = ms;
            if (frame == warmup + frames)
            {
                // The median below needs ascending order; for an even count it is the upper of the
                // two middle values, index 300 of 600.
                Array.Sort(drawMs);
                Console.WriteLine($"sprites: {count}");
                Console.WriteLine($"frames measured: {frames}");
                Console.WriteLine($"draw time: {drawMs[frames / 2]:F3} ms");
                Console.WriteLine($"process start to first frame: {startToFirstFrameMs:F0} ms");
                Exit();
            }
            base.Draw(gameTime);
        }
    }
}
