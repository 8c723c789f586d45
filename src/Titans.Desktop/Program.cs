using Titans.Desktop;
using Titans.Engine;
using Titans.Game.Framework;

// The Titans executable: parses the switches, opens the save data and the log, boots the game and runs it
// in a window (or headless).
HostOptions options;
try { options = HostOptions.Parse(args); }
catch (HostOptions.HelpRequested) { Console.WriteLine(HostOptions.Usage); return 0; }
catch (ArgumentException e)
{
    Console.Error.WriteLine("Titans: " + e.Message);
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}

Log.DebugEnabled = options.DebugLog;

if (options.PrefsStress is not null)
{
    PrefsFlushStress.Run(options.PrefsStress, int.MaxValue);
    return 0;
}

string dataFolder;
try { dataFolder = PreferenceFolder.Resolve(options.DataFolder); }
catch (Exception e)
{
    Console.Error.WriteLine("Titans: " + e.Message);
    return 2;
}

using var logFile = new LogFile(dataFolder);
Log.AddSink(logFile.Write);
Log.Info($"Titans starting; saves and log in {dataFolder}");

// Saves are written off the frame by the store's writer thread; quitting waits for the last one.
var store = new FilePreferenceStore(dataFolder, backgroundWrites: true);
Prefs.Store = store;
if (options.Titan is not null) Prefs.SetString("TitanType", options.Titan);

// Scripted, timed and headless runs never open the desktop's mail program; they only log the link.
if (!options.Headless && !options.Automated) Titans.Game.Services.PlatformServices.Urls = new DesktopUrlOpener();
Titans.Game.Tools.BenchScale.Factor = options.BenchScale;
// Runs at fixed frames repeat exactly, chance included.
if (options.Automated) GameRandom.Seed(1);

string contentRoot = options.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");
GameRuntime Boot() => GameBoot.Start(contentRoot, options.Scene);

int exitCode = 0;
try
{
    if (options.SoakSeconds > 0)
    {
        SoakRunner.Run(new GameSession(Boot(), options), options.SoakSeconds);
    }
    else if (options.Headless)
    {
        Screen.SetSize(options.Width, options.Height);   // pointer positions and layouts follow --size without a window too
        var session = new GameSession(Boot(), options);
        HeadlessRunner.Run(session);
    }
    else
    {
        // The content is read and parsed on a worker while the window and its graphics device open (the longest
        // part of a start); the first scene is then built on the game thread, once the font measures text.
        Screen.SetSize(options.Width, options.Height);
        var preparing = Task.Run(() => GameBoot.Prepare(contentRoot, options.Scene));
        using var game = new TitansGame(options, () => GameBoot.LoadFirstScene(preparing.GetAwaiter().GetResult()));
        game.Run();
        if (game.Failure is UnknownSceneException) exitCode = 2;
        else if (game.Failure is not null) exitCode = 1;
    }
}
catch (UnknownSceneException e)
{
    Console.Error.WriteLine("Titans: " + e.Message);
    exitCode = 2;
}
catch (Exception e) when (e is Titans.Engine.Content.ContentException or FileNotFoundException or ArgumentException or FormatException)
{
    Log.Error(e.Message);
    exitCode = 1;
}
finally
{
    Prefs.Flush();
    GameRuntime.Current?.Dispose();
    store.Dispose();
}
return exitCode;
