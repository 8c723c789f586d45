/*
 * Plays parsed input scripts against a frame clock and checks what the game would read on each
 * frame. The nested Run class parses the script, lets the player write into a report, passes that
 * report to the input state and logs one string per frame, so the log index is the frame number.
 * An event at time t takes effect on frame t×60. The last test calls the player directly to see
 * how it merges with input already in the report.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine.Inputs;

namespace Titans.Engine.Tests.Input;

public class InputScriptPlayerTests
{
    /// <summary>Plays a script headless for some frames, recording what the game would read on each.</summary>
    sealed class Run
    {
        public readonly InputState State = new();
        public readonly InputScriptPlayer Player;
        public readonly List<string> Log = new();
        /// <summary>
        /// Turns the state into the text logged for a frame; it is called after BeginFrame, so it
        /// sees that frame's input.
        /// </summary>
        readonly Func<InputState, string> read;

        public Run(string script, Func<InputState, string> read)
        {
            // The height is needed to flip Y, so it must be set before a frame is played.
            Screen.SetSize(1280, 720);
            Player = new InputScriptPlayer(InputScript.Parse(script, "test.txt"));
            this.read = read;
        }

        /// <summary>Frame n uses the clock n/60, or the clock summed in single precision to show rounding does not matter.</summary>
        public void Frames(int count, bool summedClock = false)
        {
            float summed = 0f;
            for (int n = 0; n < count; n++)
            {
                // The report starts empty on every frame, so a key that stays held must be put
                // back by the player each time.
                var frame = new InputFrame();
                // Adding 1/60 in single precision can land slightly off the exact time, and the
                // player must still choose the same frame.
                Player.Apply(ref frame, summedClock ? summed : n * InputScriptPlayer.FrameTime);
                State.BeginFrame(frame, (float)InputScriptPlayer.FrameTime);
                Log.Add(read(State));
                summed += 1f / 60f;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HoldingRightForOneSecond_IsExactlySixtyFramesHeld(bool summedClock)
    {
        // The press falls on frame 0 and the release on frame 60, so frames 0 to 59 are held,
        // which is 60 of them.
        var run = new Run("0 key down Right\n1 key up Right\n", s => s.GetKey(Keys.Right) ? "R" : "-");
        run.Frames(120, summedClock);
        Assert.Equal(string.Concat(Enumerable.Repeat("R", 60)) + string.Concat(Enumerable.Repeat("-", 60)), string.Concat(run.Log));
        Assert.True(run.Player.IsFinished);
    }

    [Fact]
    public void KeyTap_IsHeldForOneFrame_ThenReleased()
    {
        var run = new Run("0.05 key tap Space", s =>
            (s.GetButton("Jump") ? "h" : "-") + (s.GetButtonDown("Jump") ? "d" : "-") + (s.GetButtonUp("Jump") ? "u" : "-"));
        run.Frames(5);
        // 0.05 s is frame 3. The tap holds the button for that frame and the release shows on
        // frame 4.
        Assert.Equal(new[] { "---", "---", "---", "hd-", "--u" }, run.Log);
    }

    [Fact]
    public void MouseEvents_UseScreenshotCoordinates_AndDriveTheMouseFinger()
    {
        var run = new Run("""
            0 mouse move 100 100
            0.1 mouse down 0 300 200
            0.2 mouse move 310 200
            0.3 mouse up 0 310 200
            """, s => s.touchCount == 0 ? $"{s.mousePosition.X},{s.mousePosition.Y}" : $"{s.GetTouch(0).phase} {s.GetTouch(0).position.X},{s.GetTouch(0).position.Y}");
        run.State.mouseActsAsTouch = true;
        run.Frames(20);
        // Script coordinates count from the top, so Y 100 on a screen 720 high reads as 620.
        Assert.Equal("100,620", run.Log[0]);
        // The press at 0.1 s is frame 6 and carries its own position, so the finger starts at
        // 300,520 and not where the mouse was.
        Assert.Equal("Began 300,520", run.Log[6]);
        Assert.Equal("Stationary 300,520", run.Log[7]);
        Assert.Equal("Moved 310,520", run.Log[12]);
        Assert.Equal("Ended 310,520", run.Log[18]);
        // The finger is gone by frame 19, so the reader falls back to the mouse position.
        Assert.Equal("310,520", run.Log[19]);
    }

    [Fact]
    public void PadEvents_ConnectThePad_AndFeedTheAxes()
    {
        var run = new Run("""
            0 pad stick left -1 0
            0 pad down RightTrigger
            0.5 pad stick left 0 0
            """, s => $"{s.GetAxisRaw("Horizontal")} {s.GetAxisRaw("Fire1")} {s.GetButton("Fire1")}");
        // The stick returns to centre at 0.5 s, which is frame 30, so 31 frames are needed to
        // reach it. The trigger has no release event and stays held.
        run.Frames(31);
        Assert.Equal("-1 1 True", run.Log[0]);
        Assert.Equal("0 1 True", run.Log[30]);
    }

    [Fact]
    public void Overlay_AddsToTheDevices_AndQuitIsReported()
    {
        var player = new InputScriptPlayer(InputScript.Parse("0 key down A\n0 mouse move 5 6\n0.5 quit", "test.txt"));
        var frame = new InputFrame { MousePosition = new Vector2(50, 60) };
        frame.KeysHeld.Add(Keys.D);
        player.Apply(ref frame, 0);
        // Keys are merged, so the device's D survives next to the script's A, whereas the script's
        // mouse position replaces the device's.
        Assert.True(frame.KeysHeld.Contains(Keys.A) && frame.KeysHeld.Contains(Keys.D));
        Assert.Equal(new Vector2(5, 6), frame.MousePosition);
        Assert.False(player.QuitRequested);
        // The quit event is still waiting at this point, so the script has not finished.
        Assert.False(player.IsFinished);

        player.Apply(ref frame, 0.5);
        Assert.True(player.QuitRequested);
        Assert.True(player.IsFinished);
    }
}
