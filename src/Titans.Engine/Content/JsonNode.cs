namespace Titans.Engine.Content;

/// <summary>A value read from a content file, with the line it starts on so errors can point at it.</summary>
internal sealed class JsonNode
{
    public readonly JsonKind kind;
    public readonly int line;
    /// <summary>The text of a string, or the raw digits of a number.</summary>
    public readonly string? text;
    public readonly List<JsonNode>? items;
    public readonly List<KeyValuePair<string, JsonNode>>? properties;

    JsonNode(JsonKind kind, int line, string? text, List<JsonNode>? items, List<KeyValuePair<string, JsonNode>>? properties)
    {
        this.kind = kind;
        this.line = line;
        this.text = text;
        this.items = items;
        this.properties = properties;
    }

    public static JsonNode Scalar(JsonKind kind, int line, string? text) => new(kind, line, text, null, null);
    public static JsonNode Array(int line, List<JsonNode> items) => new(JsonKind.Array, line, null, items, null);
    public static JsonNode Object(int line, List<KeyValuePair<string, JsonNode>> properties) => new(JsonKind.Object, line, null, null, properties);

    public bool IsObject => kind == JsonKind.Object;
    public bool IsArray => kind == JsonKind.Array;
    public bool IsString => kind == JsonKind.String;
    public bool IsNumber => kind == JsonKind.Number;
    public bool IsBool => kind is JsonKind.True or JsonKind.False;

    /// <summary>The property of that key on an object, or null.</summary>
    public JsonNode? Get(string key)
    {
        if (properties is null) return null;
        foreach (var p in properties) if (p.Key == key) return p.Value;
        return null;
    }

    /// <summary>A short description of the value for "found ..." in error messages.</summary>
    public string Describe() => kind switch
    {
        JsonKind.Object => properties!.Count == 0 ? "an empty object" : "an object with " + string.Join(", ", Keys(3)),
        JsonKind.Array => items!.Count == 0 ? "an empty array" : $"an array of {items.Count}",
        JsonKind.String => "string " + Quote.Word(text),
        JsonKind.Number => "number " + text,
        JsonKind.True => "true",
        JsonKind.False => "false",
        _ => "null",
    };

    IEnumerable<string> Keys(int max)
    {
        int n = 0;
        foreach (var p in properties!)
        {
            if (n++ == max) { yield return "..."; yield break; }
            yield return "\"" + p.Key + "\"";
        }
    }
}
