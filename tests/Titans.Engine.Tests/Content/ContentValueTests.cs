/*
 * Checks how JSON values are turned into field values and how assets are found by name. Most tests
 * pass a fragment of component fields to LoadProbe, which writes a scene around it, loads it
 * through the runtime and returns the live ContentProbe for comparison. The material test writes
 * its own scene, since it needs several renderers. Asset files and registrations have to be in
 * place before the scene loads, because names are resolved during that load.
 */
using Microsoft.Xna.Framework;
using Titans.Engine.Content;

namespace Titans.Engine.Tests.Content;

public class ContentValueTests : IDisposable
{
    readonly ContentFixture content = new();
    readonly GameRuntime rt = new() { ThrowExceptions = true };

    public void Dispose()
    {
        rt.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// The fragment is spliced in after "type", so it must be a list of "name": value pairs without
    /// outer braces.
    /// </summary>
    ContentProbe LoadProbe(string fields)
    {
        content.Build("Values").Scene("Values", $$"""
            // Comments and trailing commas are allowed in content files.
            { "scene": "Values", "objects": [
              { "name": "Holder", "components": [ { "type": "ContentProbe", {{fields}} } ] },
            ] }
            """);
        content.Loader().LoadBuild();
        rt.LoadNow("Values");
        return GameObject.Find("Holder")!.GetComponent<ContentProbe>()!;
    }

    [Fact]
    public void Every_value_kind_lands_in_its_field()
    {
        // Some values are short forms: a two-number v3 gets z 0, a single number for turn is
        // degrees about z, and a point may be an array or an object with X and Y. The colour reads
        // as red, green, blue, alpha: FF is 255, 80 is 128, 00 is 0 and 40 is 64. The private
        // field secret can be set because it carries SerializeField.
        var p = LoadProbe("""
            "count": -7, "small": 255, "big": 9000000000, "speed": 2.5, "precise": 0.125, "flag": true,
            "label": "hi", "letter": "x", "maybe": 4, "mode": "Run", "flags": ["Red", "Blue"],
            "v2": [1, 2], "v3": [1, 2], "v4": [1, 2, 3, 4], "turn": 90, "tint": "#FF800040", "box": [1, 2, 30, 40],
            "mask": ["Floor", "Enemy"], "numbers": [3, 1, 2], "points": [[0, 1], { "X": 2, "Y": 3 }],
            "stats": { "speed": 4, "steps": [ { "time": 0.5, "at": [6, 7] } ] }, "step": { "time": 9 },
            "secret": 1.5, "enabled": false
            """);
        Assert.Equal((-7, (byte)255, 9000000000L, 2.5f, 0.125, true), (p.count, p.small, p.big, p.speed, p.precise, p.flag));
        Assert.Equal(("hi", 'x', (int?)4, ProbeMode.Run, ProbeFlags.Red | ProbeFlags.Blue), (p.label, p.letter, p.maybe, p.mode, p.flags));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 0), new Vector4(1, 2, 3, 4)), (p.v2, p.v3, p.v4));
        // Compared to three decimals, since the angle goes through a quaternion and back.
        Assert.Equal(90f, MathX.ToEuler(p.turn).Z, 3);
        Assert.Equal(new Color(255, 128, 0, 64), p.tint);
        Assert.Equal(new Rectangle(1, 2, 30, 40), p.box);
        Assert.Equal(LayerMask.GetMask("Floor", "Enemy"), p.mask.value);
        Assert.Equal(new[] { 3, 1, 2 }, p.numbers);
        Assert.Equal(new[] { new Vector2(0, 1), new Vector2(2, 3) }, p.points);
        Assert.Equal((10, 4f), (p.stats.hp, p.stats.speed)); // a field content leaves out keeps its initial value
        Assert.Equal(new ProbeStep { time = 0.5f, at = new Vector2(6, 7) }, Assert.Single(p.stats.steps));
        Assert.Equal(9f, p.step.time);
        Assert.Equal(1.5f, p.Secret);
        Assert.False(p.enabled);
        Assert.Equal(1, p.AwakeCount); // a disabled component is still created
    }

    /// <summary>
    /// Float channels are scaled by 255 and rounded, not cut off: 0.5 gives 127.5 and so 128, 0.25
    /// gives 63.75 and so 64. Alpha is 255 when left out.
    /// </summary>
    [Theory]
    [InlineData("\"#336699\"", 0x33, 0x66, 0x99, 255)]
    [InlineData("[1, 0.5, 0]", 255, 128, 0, 255)]
    [InlineData("[0, 0, 1, 0.25]", 0, 0, 255, 64)]
    public void Colours_are_hex_bytes_or_float_arrays(string json, int r, int g, int b, int a)
        => Assert.Equal(new Color(r, g, b, a), LoadProbe("\"tint\": " + json).tint);

    [Theory]
    [InlineData("30", 0f, 0f, 30f)]
    [InlineData("[45]", 0f, 0f, 45f)]
    [InlineData("[10, 20, 30]", 10f, 20f, 30f)]
    public void Rotations_are_z_degrees_or_euler_degrees(string json, float x, float y, float z)
    {
        var q = LoadProbe("\"turn\": " + json).turn;
        var expected = MathX.Euler(x, y, z);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped. The dot is the cosine of half the angle between the two, so 0.9999 allows a
        // difference of about 1.6 degrees.
        Assert.True(Math.Abs(Quaternion.Dot(q, expected)) > 0.9999f, $"{q} != {expected}");
    }

    [Fact]
    public void Assets_come_from_asset_files_code_and_resolvers()
    {
        content.Assets("probes", """
            { "assets": [ { "type": "ProbeAsset", "name": "Grippy", "value": { "friction": 0.8, "label": "grip" } } ] }
            """);
        var coded = new ProbeAsset { label = "coded" };
        AssetRegistry.Register("Coded", coded);
        // The resolver answers for names starting with "Made-" and returns null for the rest,
        // leaving those to other sources.
        AssetRegistry.Register<ProbeAsset>(name => name.StartsWith("Made-") ? new ProbeAsset { label = name } : null);

        // An asset can be named by a plain string or by an object with "asset"; the list mixes
        // both forms.
        var p = LoadProbe("""  "asset": "Grippy", "assets": [ { "asset": "Coded" }, "Made-7" ]  """);
        Assert.Same(AssetRegistry.Get<ProbeAsset>("Grippy"), p.asset);
        Assert.Equal((0.8f, "grip"), (p.asset!.friction, p.asset.label));
        Assert.Same(coded, p.assets[0]);
        Assert.Equal("Made-7", p.assets[1].label);
    }

    [Fact]
    public void Material_assets_are_built_from_files_and_shared_by_the_renderers_that_name_them()
    {
        content.Assets("looks", """
            { "assets": [ { "type": "Material", "name": "Hull", "value": { "color": "#FF8000" } },
                          { "type": "Material", "name": "Glow", "value": { "blendMode": "Additive" } } ] }
            """);
        content.Build("Looks").Scene("Looks", """
            { "scene": "Looks", "objects": [
              { "name": "A", "components": [ { "type": "ShapeRenderer", "sharedMaterial": "Hull" } ] },
              { "name": "B", "components": [ { "type": "ShapeRenderer", "sharedMaterial": "Hull" } ] },
              { "name": "C", "components": [ { "type": "ShapeRenderer", "sharedMaterial": "Glow" } ] } ] }
            """);
        content.Loader().LoadBuild();
        rt.LoadNow("Looks");

        var hull = AssetRegistry.Get<Material>("Hull");
        // The name comes from the asset entry, as "value" sets nothing but the colour.
        Assert.Equal(("Hull", new Color(255, 128, 0, 255)), (hull.name, hull.color));
        // Both renderers hold the one registered instance, so a change to that material reaches A
        // and B alike.
        Assert.Same(hull, GameObject.Find("A")!.GetComponent<ShapeRenderer>()!.sharedMaterial);
        Assert.Same(hull, GameObject.Find("B")!.GetComponent<ShapeRenderer>()!.sharedMaterial);
        var glow = GameObject.Find("C")!.GetComponent<ShapeRenderer>()!.sharedMaterial!;
        Assert.Equal((BlendMode.Additive, Color.White), (glow.blendMode, glow.color)); // unset properties keep their defaults
    }
}
