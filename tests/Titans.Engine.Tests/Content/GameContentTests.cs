/*
 * Builds the game's own content folder, found by walking up from the test binaries to the
 * directory that holds Titans.slnx, and fails if ValidateAll throws for any problem in it.
 */
using Titans.Engine.Content;

namespace Titans.Engine.Tests.Content;

public class GameContentTests
{
    static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Titans.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no Titans.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_scene_template_and_asset_of_the_game_builds()
    {
        var loader = new ContentLoader(RepositoryContent());
        loader.ValidateAll();
    }
}
