using System.Diagnostics;
using Titans.Engine;

namespace Titans.Desktop;

/// <summary>Holds the window's frames to the rate the game asks for (<see cref="Application.targetFrameRate"/>) on
/// displays that refresh faster; automated runs and a rate of 0 or less are left free.</summary>
sealed class FrameLimiter
{
    long lastFrame = Stopwatch.GetTimestamp();

    /// <summary>Waits out the rest of this frame's share of a second, then starts the next frame's clock.</summary>
    public void Wait(bool automated)
    {
        int rate = Application.targetFrameRate;
        if (!automated && rate > 0)
        {
            double frame = 1.0 / rate;
            double spent;
            while ((spent = Stopwatch.GetElapsedTime(lastFrame).TotalSeconds) < frame)
            {
                double left = frame - spent;
                if (left > 0.002) Thread.Sleep(1);
                else Thread.SpinWait(64);
            }
        }
        lastFrame = Stopwatch.GetTimestamp();
    }
}
