namespace Titans.Desktop;

/// <summary>Runs the game with no window and no sound: the frame loop only, at fixed 1/60 s frames.</summary>
public static class HeadlessRunner
{
    /// <summary>Frames a headless run lasts when neither a frame count, a script nor the bench ends it.</summary>
    public const int DefaultFrames = 600;

    /// <summary>Runs until the session is finished.</summary>
    public static void Run(GameSession session)
    {
        int limit = session.IsBounded ? int.MaxValue : DefaultFrames;
        // Silent output still moves the mixer on, so sounds end and "is playing" stays true to the game's time.
        using var audio = new Platform.DesktopAudio(silent: true);
        for (int n = 0; n < limit && !session.Finished; n++)
        {
            session.Update(GameSession.FixedFrameTime, null);
            session.EndFrame(0, default);
            audio.Pump(GameSession.FixedFrameTime);
        }
        session.Report(drew: false);
    }
}
