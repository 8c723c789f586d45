using Microsoft.Xna.Framework;

namespace Titans.Engine.Inputs;

/// <summary>
/// Turns each frame's finger reports into touches with phases: the mouse finger (id 0) first when the mouse acts
/// as a touch, then the host's fingers in report order, then fingers whose life ended without a report.
/// </summary>
internal sealed class TouchTracker
{
    /// <summary>A host finger still alive after a frame, or one tapped (down and up between frames) that still owes its end.</summary>
    struct LiveFinger
    {
        public int Id;
        public Vector2 Position;
        public bool EndOwed;
    }

    // The mouse finger, plus each reported finger, plus each unreported live finger ending this frame.
    readonly Touch[] touches = new Touch[1 + 2 * InputFrame.MaxTouches];
    int count;

    LiveFinger[] live = new LiveFinger[InputFrame.MaxTouches];
    LiveFinger[] nextLive = new LiveFinger[InputFrame.MaxTouches];
    int liveCount;
    readonly bool[] reported = new bool[InputFrame.MaxTouches];

    bool mouseFingerDown;

    /// <summary>The touches of the current frame.</summary>
    public TouchList Touches => new(touches, count);

    /// <summary>Builds this frame's touches. Positions are already y up; <paramref name="screenHeight"/> flips the host's fingers.</summary>
    public void Step(in InputFrame frame, int screenHeight, bool mouseActsAsTouch, in ButtonBank mouse, Vector2 mousePosition, Vector2 mouseDelta)
    {
        count = 0;
        StepMouseFinger(mouseActsAsTouch, mouse, mousePosition, mouseDelta);
        StepHostFingers(frame, screenHeight);
    }

    void StepMouseFinger(bool mouseActsAsTouch, in ButtonBank mouse, Vector2 position, Vector2 delta)
    {
        const ulong left = (ulong)MouseButtons.Left;
        bool held = (mouse.Held & left) != 0;
        bool down = (mouse.Down & left) != 0;
        bool up = (mouse.Up & left) != 0;

        if (!mouseActsAsTouch)
        {
            // Switching the mouse finger off while it is down ends it as lost, so nothing waits forever for its lift.
            if (mouseFingerDown) Emit(0, position, Vector2.Zero, TouchPhase.Canceled);
            mouseFingerDown = false;
            return;
        }

        if (held && (down || !mouseFingerDown))
            Emit(0, position, Vector2.Zero, TouchPhase.Began, (mouse.Tapped & left) != 0);
        else if (held)
            Emit(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        else if (up && mouseFingerDown)
            Emit(0, position, delta, TouchPhase.Ended);
        mouseFingerDown = held;
    }

    void StepHostFingers(in InputFrame frame, int screenHeight)
    {
        Array.Clear(reported, 0, liveCount);
        int nextCount = 0;

        for (int i = 0; i < frame.TouchCount; i++)
        {
            var report = frame.GetTouch(i);
            var position = new Vector2(report.Position.X, screenHeight - report.Position.Y);
            int known = FindLive(report.Id);
            if (known >= 0) reported[known] = true;

            if (known >= 0 && !live[known].EndOwed)
            {
                var delta = position - live[known].Position;
                if (report.Down)
                {
                    Emit(report.Id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
                    nextLive[nextCount++] = new LiveFinger { Id = report.Id, Position = position };
                }
                else
                {
                    Emit(report.Id, position, delta, TouchPhase.Ended);
                }
            }
            else
            {
                // A new finger; one already lifted at its first report is down for this frame and ends on the next.
                Emit(report.Id, position, Vector2.Zero, TouchPhase.Began, liftedThisFrame: !report.Down);
                nextLive[nextCount++] = new LiveFinger { Id = report.Id, Position = position, EndOwed = !report.Down };
            }
        }

        for (int j = 0; j < liveCount; j++)
        {
            if (reported[j]) continue;
            Emit(live[j].Id, live[j].Position, Vector2.Zero, live[j].EndOwed ? TouchPhase.Ended : TouchPhase.Canceled);
        }

        (live, nextLive) = (nextLive, live);
        liveCount = nextCount;
    }

    int FindLive(int id)
    {
        for (int j = 0; j < liveCount; j++) if (live[j].Id == id) return j;
        return -1;
    }

    void Emit(int id, Vector2 position, Vector2 delta, TouchPhase phase, bool liftedThisFrame = false)
        => touches[count++] = new Touch(id, position, delta, phase, liftedThisFrame);
}
