/*
 * Gives a test its own content folder on disk and the means to fill, load and remove it. The
 * writing methods all go through Write and return the fixture, so calls can be chained. Files must
 * be written before the loader call that reads them.
 */
using Titans.Engine.Content;

namespace Titans.Engine.Tests.Content;

/// <summary>A throw-away content folder in the temp directory, filled by the test.</summary>
public sealed class ContentFixture : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "titans-content-" + Guid.NewGuid().ToString("N"));

    public ContentFixture()
    {
        // Registration lets the JSON name these types; having both ContentTwin types in makes that
        // name ambiguous.
        ContentTypes.Register(typeof(ContentProbe), typeof(TwinA.ContentTwin), typeof(TwinB.ContentTwin), typeof(ProbeAsset));
        Directory.CreateDirectory(root);
    }

    public ContentFixture Scene(string name, string json) => Write("scenes/" + name + ".json", json);
    public ContentFixture Template(string name, string json) => Write("templates/" + name + ".json", json);
    public ContentFixture Assets(string file, string json) => Write("assets/" + file + ".json", json);
    public ContentFixture Build(params string[] scenes) => Write("build.json", "{ \"scenes\": [" + string.Join(", ", scenes.Select(s => "\"" + s + "\"")) + "] }");

    /// <summary>
    /// Creates the subfolder when needed and replaces a file of the same name.
    /// </summary>
    public ContentFixture Write(string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public ContentLoader Loader() => new(root);

    /// <summary>The problems ValidateAll reports (it must report some).</summary>
    public ContentException Problems() => Assert.Throws<ContentException>(() => Loader().ValidateAll());

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
