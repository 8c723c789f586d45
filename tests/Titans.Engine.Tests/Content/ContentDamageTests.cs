/*
 * Writes small content trees with deliberate mistakes to disk through ContentFixture, then checks
 * the list that content.Problems() returns. Order matters: the error at the real cause comes
 * first, and errors marked FollowOn come after it for files that depend on the failed item. The
 * text of an error starts with its file and line, so the layout of the JSON strings, line breaks
 * included, is part of what is tested. Every test has its own fixture, which Dispose cleans up.
 */
using System.Text;
using Titans.Engine.Content;

namespace Titans.Engine.Tests.Content;

/// <summary>Damaged files and broken templates: the error names the file at fault, once, before what follows from it.</summary>
public class ContentDamageTests : IDisposable
{
    readonly ContentFixture content = new();
    public void Dispose() => content.Dispose();

    /// <summary>
    /// The bad speed value sits on the second line of the text, which is why the error is expected
    /// at templates/Inner.json:2.
    /// </summary>
    static readonly string BadTemplate = """
        { "template": "Inner", "object": { "name": "Inner", "children": [ { "name": "Part",
          "components": [ { "type": "ContentProbe", "speed": "fast" } ] } ] } }
        """;

    /// <summary>
    /// Works on bytes because a string cannot carry the damage: encoding one to UTF-8 yields valid
    /// bytes only. 0xFF never occurs in valid UTF-8.
    /// </summary>
    void WriteBytes(string relative, string before, byte bad, string after)
    {
        var bytes = Encoding.UTF8.GetBytes(before).Append(bad).Concat(Encoding.UTF8.GetBytes(after)).ToArray();
        File.WriteAllBytes(Path.Combine(content.root, relative), bytes);
    }

    [Theory]
    [InlineData("scenes/Bad.json")]
    [InlineData("templates/Inner.json")]
    [InlineData("assets/probes.json")]
    [InlineData("build.json")]
    public void An_invalid_UTF8_byte_is_blamed_on_the_file_that_holds_it_with_its_line(string file)
    {
        // The files form a chain, build to scene to Outer to Inner, with an asset file beside it,
        // so damage in one could easily be blamed on a file that uses it.
        content.Build("Bad")
            .Scene("Bad", """{ "scene": "Bad", "objects": [ { "template": "Outer" } ] }""")
            .Template("Outer", """{ "template": "Outer", "object": { "name": "Outer", "components": [ { "type": "ContentProbe", "prefab": { "template": "Inner" } } ] } }""")
            .Template("Inner", """{ "template": "Inner", "object": { "name": "Inner" } }""")
            .Assets("probes", """{ "assets": [ { "type": "ProbeAsset", "name": "Ice", "value": { "label": "ice" } } ] }""");
        var text = File.ReadAllText(Path.Combine(content.root, file));
        int cut = 0;
        // Stops just after the third quote, the one that opens the second string. In { "scene":
        // "Bad" that is before the B, and the extra step below puts the byte between B and a.
        for (int quotes = 0; quotes < 3; quotes++) cut = text.IndexOf('"', cut) + 1;
        cut++; // inside the second string of the file, where only reading the string would find the byte
        WriteBytes(file, "\n\n" + text[..cut], 0xFF, text[cut..]);

        var errors = content.Problems().Errors;
        var first = errors[0].ToString();
        Assert.StartsWith(file + ":3: invalid UTF-8: byte 0xFF", first);
        // The decoder's own wording must not show through, nor a general failure caused by the
        // same byte.
        Assert.DoesNotContain(errors, e => e.Message.Contains("translate bytes") || e.Message.Contains("setting the value failed"));
    }

    [Fact]
    public void A_failed_template_is_reported_once_and_what_depends_on_it_is_skipped()
    {
        // Outer depends on the broken Inner through references, prefab fields, a child and a
        // "set", and the scene uses Outer three times. Without suppression each of these would add
        // an error of its own.
        content.Build("Level")
            .Template("Inner", BadTemplate)
            .Template("Outer", """
                { "template": "Outer", "object": { "name": "Outer",
                  "components": [ { "type": "ContentProbe", "target": { "ref": "./Inner/Part" }, "other": { "ref": "./Inner/Part" },
                                    "prefab": { "template": "Inner" }, "stats": { "anchor": { "ref": "./Inner/Part" } } } ],
                  "children": [ { "template": "Inner", "set": { "Part:ContentProbe.count": 3 } },
                                { "name": "Second", "components": [ { "type": "ContentProbe", "prefab": { "template": "Inner" } } ] } ] } }
                """)
            .Scene("Level", """
                { "scene": "Level", "objects": [ { "template": "Outer" }, { "template": "Outer", "name": "Again" },
                  { "name": "Holder", "components": [ { "type": "ContentProbe", "prefab": { "template": "Outer" } } ] } ] }
                """);

        var errors = content.Problems().Errors;

        Assert.StartsWith("templates/Inner.json:2: Inner/Part: ContentProbe.speed: expected a number", errors[0].ToString());
        // These references and the "set" point into Inner, which was not built, so reporting them
        // would send the reader to lines that are correct.
        Assert.DoesNotContain(errors, e => e.Message.Contains("broken reference") || e.Message.Contains("\"set\""));
        // Each file names a failed template it uses once, after the real error.
        Assert.Single(errors, e => e.File == "templates/Outer.json");
        Assert.Single(errors, e => e.File == "scenes/Level.json");
        // One real error in Inner, then one follow-on each for Outer and Level.
        Assert.Equal(3, errors.Count);
        Assert.All(errors.Skip(1), e => Assert.True(e.FollowOn));
    }

    [Fact]
    public void A_failed_asset_is_named_once_per_file_that_uses_it()
    {
        // The scene uses the failed asset three times, twice by plain name and once in the {
        // "asset": ... } form, and still gets a single follow-on error.
        content.Build("Level")
            .Assets("probes", """{ "assets": [ { "type": "ProbeAsset", "name": "Ice", "value": { "friction": "slippery" } } ] }""")
            .Scene("Level", """
                { "scene": "Level", "objects": [
                  { "name": "A", "components": [ { "type": "ContentProbe", "asset": "Ice" } ] },
                  { "name": "B", "components": [ { "type": "ContentProbe", "asset": "Ice" } ] },
                  { "name": "C", "components": [ { "type": "ContentProbe", "asset": { "asset": "Ice" } } ] } ] }
                """);
        var errors = content.Problems().Errors;
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("assets/probes.json:1: Ice: ProbeAsset.friction: expected a number", errors[0].ToString());
        Assert.Contains("ProbeAsset asset \"Ice\" has errors (listed under assets/probes.json)", errors[1].ToString());
        Assert.True(errors[1].FollowOn);
    }

    [Fact]
    public void A_component_that_failed_is_not_reported_again_by_references_to_it()
    {
        // B refers to the component that failed on A, which must add nothing. C refers to a child
        // that does not exist, a separate mistake that must still be reported.
        content.Build("Level").Scene("Level", """
            { "scene": "Level", "objects": [
              { "name": "A", "components": [ { "type": "ContentProbee" } ] },
              { "name": "B", "components": [ { "type": "ContentProbe", "other": { "ref": "A" } } ] },
              { "name": "C", "components": [ { "type": "ContentProbe", "other": { "ref": "B/Nope" } } ] } ] }
            """);
        var errors = content.Problems().Errors;
        Assert.Equal(2, errors.Count);
        Assert.Contains("unknown component type \"ContentProbee\"", errors[0].ToString());
        Assert.Contains("no object 'Nope' under 'B'", errors[1].ToString());
    }

    [Fact]
    public void A_bad_word_in_content_is_quoted_short_with_its_control_characters_escaped()
    {
        // 3 + 1 + 3 + 300 = 307 characters, the count expected in the shortened message.
        var word = "Bad\u001b[2J" + new string('q', 300);
        content.Build("Level").Scene("Level", "{ \"scene\": \"Level\", \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \""
                                              + word.Replace("\u001b", "\\u001b") + "\" } ] } ] }");
        var line = Assert.Single(content.Problems().Errors).ToString();
        Assert.Contains("unknown component type \"Bad\\u001b[2J", line);
        // Printed raw, an escape character could make a terminal act on the text instead of
        // showing it.
        Assert.DoesNotContain('\u001b', line);
        Assert.Contains("... (307 characters)", line);
        Assert.True(line.Length < 200, line);
    }

    [Theory]
    [InlineData("""{ "type": "AnimationClip", "name": "Walk", "value": { "curves": [ { "path": "Arm", "property": "RotationZ", "keys": [ { "time": 0.5, "value": 1 }, { "time": 0.2, "value": 0 } ] } ] } }""",
                "key 1 at 0.2 s is not after key 0 at 0.5 s")]
    [InlineData("""{ "type": "AnimatorController", "name": "Walker", "value": { "layers": [ { "name": "", "states": [ { "name": "Idle" } ] } ] } }""",
                "layer 0 has no name")]
    [InlineData("""{ "type": "AnimatorController", "name": "Walker", "value": { "parameters": [ { "type": "Bool" } ], "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ] } ] } }""",
                "parameter 0 has no name")]
    public void Animation_mistakes_are_refused_when_the_asset_file_loads(string asset, string expected)
    {
        // The scene is empty and uses none of the assets, so the mistake has to be found while the
        // asset file loads and not at first use.
        content.Build("Level").Scene("Level", """{ "scene": "Level", "objects": [] }""")
            .Assets("anim", "{ \"assets\": [\n" + asset + "\n] }");
        var error = Assert.Single(content.Problems().Errors);
        Assert.StartsWith("assets/anim.json:2: ", error.ToString());
        Assert.Contains(expected, error.Message);
    }
}
