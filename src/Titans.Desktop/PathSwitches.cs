using Titans.Engine;

namespace Titans.Desktop;

/// <summary>Checks the paths the switches name before the game starts, so a wrong one is a clear switch error
/// rather than a failure deep inside start-up.</summary>
public static class PathSwitches
{
    /// <summary>A folder that must exist (--content).</summary>
    public static string ExistingFolder(string name, string path)
    {
        if (File.Exists(path)) throw new ArgumentException($"{name} needs a folder, but {Quote.Word(path)} is a file");
        if (!Directory.Exists(path)) throw new ArgumentException($"{name}: the folder {Quote.Word(path)} does not exist");
        return path;
    }

    /// <summary>A folder that is made when missing (--data): not a file, nor below one.</summary>
    public static string FolderToMake(string name, string path)
    {
        if (path.Length == 0) throw new ArgumentException($"{name} needs a folder name");
        for (var dir = Path.GetFullPath(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (File.Exists(dir)) throw new ArgumentException($"{name} needs a folder, but {Quote.Word(dir)} is a file");
        return path;
    }

    /// <summary>A file that must exist (--input).</summary>
    public static string ExistingFile(string name, string path)
    {
        if (Directory.Exists(path)) throw new ArgumentException($"{name} needs a file, but {Quote.Word(path)} is a folder");
        if (!File.Exists(path))
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
                throw new ArgumentException($"{name}: the folder of {Quote.Word(path)} does not exist");
            throw new ArgumentException($"{name}: the file {Quote.Word(path)} does not exist");
        }
        return path;
    }

    /// <summary>A file to be written (--screenshot): not a folder; its folder is made when it is saved.</summary>
    public static string WritableFile(string name, string path)
    {
        if (path.Length == 0) throw new ArgumentException($"{name} needs a file name");
        if (Directory.Exists(path) || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar))
            throw new ArgumentException($"{name} needs a file to write, but {Quote.Word(path)} is a folder");
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (File.Exists(dir)) throw new ArgumentException($"{name}: {Quote.Word(dir)} is a file, so no folder can be made there");
        return path;
    }
}
