/*
 * Feeds faulty content JSON to the loader and checks the exact wording and position of the errors
 * it reports. Each test writes a build list and a scene named Bad, plus a template named Loop
 * where a row supplies one, then calls Problems, which runs ValidateAll and hands back the
 * ContentException it throws. Assertions compare the text of the errors, shaped as file, line,
 * object path, field and problem. Line numbers in the expected text count from the first line of
 * the JSON, so reflowing a JSON literal changes the results.
 */
using Titans.Engine.Content;

namespace Titans.Engine.Tests.Content;

public class ContentErrorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row gets its own empty
    /// content folder and Dispose removes it afterwards.
    /// </summary>
    readonly ContentFixture content = new();
    public void Dispose() => content.Dispose();

    // The component sits on line 6, so every error about it must point there.
    static string SceneWith(string component) => $$"""
        { "scene": "Bad", "objects": [
          { "name": "Level", "children": [
            { "name": "Enemies", "children": [
              { "name": "Grunt3",
                "components": [
                  {{component}}
                ] } ] } ] } ] }
        """;

    /// <summary>
    /// Rows hold the component JSON, the field path the error must name and a piece of its
    /// explanation. Nested fields show the whole path: a one-number vector in the first step of
    /// stats gives ContentProbe.stats.steps[0].at. ContentTwin fails because the fixture registers
    /// two types with that simple name, and 300 fails because a byte stops at 255.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "NoSuchThing" }""", "NoSuchThing", "unknown component type")]
    [InlineData("""{ "type": "ContentTwin" }""", "ContentTwin", "TwinA+ContentTwin")]
    [InlineData("""{ "type": "ContentProbe", "nope": 1 }""", "ContentProbe.nope", "unknown field \"nope\"")]
    [InlineData("""{ "type": "ContentProbe", "mode": "Sideways" }""", "ContentProbe.mode", "(valid: Idle, Walk, Run)")]
    [InlineData("""{ "type": "ContentProbe", "v2": [1, 2, 3] }""", "ContentProbe.v2", "bad vector length")]
    [InlineData("""{ "type": "ContentProbe", "stats": { "steps": [ { "at": [1] } ] } }""", "ContentProbe.stats.steps[0].at", "bad vector length")]
    [InlineData("""{ "type": "ContentProbe", "tint": "#12345" }""", "ContentProbe.tint", "bad colour")]
    [InlineData("""{ "type": "ContentProbe", "tint": [255, 0, 0] }""", "ContentProbe.tint", "floats 0..1")]
    [InlineData("""{ "type": "ContentProbe", "small": 300 }""", "ContentProbe.small", "out of range for byte (0 to 255)")]
    [InlineData("""{ "type": "ContentProbe", "count": 1.5 }""", "ContentProbe.count", "expected a whole number (int), found number 1.5")]
    [InlineData("""{ "type": "ContentProbe", "speed": "fast" }""", "ContentProbe.speed", "expected a number (float), found string \"fast\"")]
    [InlineData("""{ "type": "ContentProbe", "target": { "ref": "Level/Nope" } }""", "ContentProbe.target", "no object 'Nope' under 'Level' (there: Enemies)")]
    [InlineData("""{ "type": "ContentProbe", "target": "Level" }""", "ContentProbe.target", "expected a reference")]
    [InlineData("""{ "type": "ContentProbe", "other": { "ref": "Level" } }""", "ContentProbe.other", "'Level' has no ContentProbe component")]
    [InlineData("""{ "type": "ContentProbe", "prefab": { "template": "Nope" } }""", "ContentProbe.prefab", "unknown template \"Nope\"")]
    [InlineData("""{ "type": "ContentProbe", "asset": "Missing" }""", "ContentProbe.asset", "unknown ProbeAsset asset \"Missing\"")]
    [InlineData("""{ "type": "ContentProbe", "mask": ["Floor", "Nowhere"] }""", "ContentProbe.mask", "unknown layer \"Nowhere\"")]
    public void A_bad_component_is_reported_with_file_line_object_path_and_field(string component, string what, string expected)
    {
        content.Build("Bad").Scene("Bad", SceneWith(component));
        // Single also fails on a second error, so one fault must not set off follow-on reports.
        var error = Assert.Single(content.Problems().Errors);
        var line = error.ToString();
        // The prefix proves the place: the object path is built from the nested names Level,
        // Enemies and Grunt3, and 6 is the line where SceneWith puts the component.
        Assert.StartsWith("scenes/Bad.json:6: Level/Enemies/Grunt3: ", line);
        Assert.Contains(what, line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once_one_line_each()
    {
        // Five faults sit in one file: an unknown layer on Level, a one-number position on Gun, a
        // string for count, an ambiguous target and a missing other. Two siblings named Twin are
        // no fault in themselves, as the total of five shows; they become one when a reference has
        // to choose between them.
        content.Build("Bad").Scene("Bad", """
            { "scene": "Bad", "objects": [
              { "name": "Level", "layer": "Nowhere", "children": [
                { "name": "Twin" }, { "name": "Twin" },
                { "name": "Gun", "position": [1],
                  "components": [ { "type": "ContentProbe", "count": "three", "target": { "ref": "Level/Twin" },
                                    "other": { "ref": "../Missing" } } ] } ] } ] }
            """);
        var problems = content.Problems();
        // The message is one header line and then the errors, parted by the platform's newline, so
        // lines[0] is the count.
        var lines = problems.Message.Split(Environment.NewLine);
        Assert.Equal("5 content errors:", lines[0]);
        Assert.Equal(5, problems.Errors.Count);
        Assert.Contains(lines, l => l.StartsWith("scenes/Bad.json:2: Level: layer: unknown layer \"Nowhere\""));
        Assert.Contains(lines, l => l.StartsWith("scenes/Bad.json:4: Level/Gun: position: bad vector"));
        Assert.Contains(lines, l => l.StartsWith("scenes/Bad.json:5: Level/Gun: ContentProbe.count: expected a whole number"));
        Assert.Contains(lines, l => l.Contains("ContentProbe.target: broken reference \"Level/Twin\": 2 objects are named 'Twin'"));
        // Gun sits under Level, so ".." leads to Level and the search for Missing is reported as
        // failing there.
        Assert.Contains(lines, l => l.Contains("ContentProbe.other: broken reference \"../Missing\": no object 'Missing' under 'Level'"));
    }

    [Theory]
    [InlineData(null, """{ "scene": "Bad", "objects": [ { "name": "A" },, ] }""", "scenes/Bad.json:1: invalid JSON")]
    [InlineData(null, """{ "scene": "Other", "objects": [] }""", "scenes/Bad.json:1: the file is named 'Bad' but \"scene\" says string \"Other\"")]
    [InlineData(null, "{ \"scene\": \"Bad\",\n \"objects\": [ { \"name\": \"A\", \"colour\": 1 } ] }", "scenes/Bad.json:2: A: colour: unknown key \"colour\"")]
    [InlineData(null, """{ "scene": "Bad", "objects": [ { "template": "Nope", "name": "N" } ] }""", "scenes/Bad.json:1: N: template: unknown template \"Nope\"")]
    [InlineData("""{ "template": "Loop", "object": { "name": "L", "children": [ { "template": "Loop" } ] } }""",
                """{ "scene": "Bad", "objects": [ { "template": "Loop" } ] }""", "templates/Loop.json:1: L/Loop: template: template \"Loop\" contains a copy of itself (Loop > Loop)")]
    [InlineData("""{ "template": "Loop", "object": { "name": "L", "components": [ { "type": "ContentProbe", "speed": true } ] } }""",
                """{ "scene": "Bad", "objects": [ { "template": "Loop", "set": { "Nope:ContentProbe.count": 2 } } ] }""", "templates/Loop.json:1: L: ContentProbe.speed: expected a number")]
    [InlineData("""{ "template": "Loop", "object": { "name": "L" } }""",
                """{ "scene": "Bad", "objects": [ { "template": "Loop", "set": { "Nope:ContentProbe.count": 2 } } ] }""", "scenes/Bad.json:1: L: ContentProbe.count: \"set\" path \"Nope\": no object 'Nope' under 'L'")]
    public void File_template_and_copy_problems_are_reported(string? template, string scene, string expected)
    {
        content.Build("Bad").Scene("Bad", scene);
        if (template is not null) content.Template("Loop", template);
        var problems = content.Problems();
        // Matches a prefix of any error rather than a single one, because a row may hold more than
        // one fault: the row with speed set to true also has a "set" path to a missing object.
        Assert.Contains(problems.Errors, e => e.ToString().StartsWith(expected));
    }
}
