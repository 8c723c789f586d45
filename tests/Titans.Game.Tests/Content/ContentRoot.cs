namespace Titans.Game.Tests.Content;

/// <summary>The repository's content folder, found beside Titans.slnx above the test's folder.</summary>
public static class ContentRoot
{
    public static string Path_
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Titans.slnx"))) return Path.Combine(dir.FullName, "content");
            throw new DirectoryNotFoundException("no Titans.slnx above " + AppContext.BaseDirectory);
        }
    }
}
