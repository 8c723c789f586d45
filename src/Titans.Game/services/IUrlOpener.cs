namespace Titans.Game.Services;

/// <summary>The platform's way of opening a link (a web page, or a mailto link in the mail program).</summary>
public interface IUrlOpener
{
    /// <summary>Hands the link to the platform; returns false when it could not.</summary>
    bool OpenURL(string url);
}

/// <summary>Opens nothing, only writes the link to the log: the opener of tests, headless and scripted runs.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    /// <summary>The last link asked for (tests read it).</summary>
    public string? LastUrl { get; private set; }

    /// <inheritdoc/>
    public bool OpenURL(string url)
    {
        LastUrl = url;
        Titans.Engine.Log.Debug("open url: " + url);
        return true;
    }
}
