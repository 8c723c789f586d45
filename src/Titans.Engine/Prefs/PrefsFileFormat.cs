using System.Buffers;
using System.Text.Json;

namespace Titans.Engine;

/// <summary>
/// The preferences file's JSON, with each value tagged by its type so integers, floats and strings
/// come back exactly as written:
/// <code>
/// { "version": 1,
///   "values": { "Credits": { "int": 500 }, "MusicVolume": { "float": 0.5 }, "TitanType": { "string": "Behemoth" } } }
/// </code>
/// Floats are written in their shortest exact form; NaN and the infinities, which JSON numbers cannot hold,
/// are written as the strings "NaN", "Infinity" and "-Infinity". A string holding a lone UTF-16 surrogate (not valid text)
/// is saved with U+FFFD in its place. Keys are written in ordinal order so the
/// file does not churn between saves.
/// </summary>
internal sealed class PrefsFileFormat
{
    public const int Version = 1;

    static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    readonly ArrayBufferWriter<byte> buffer = new(4096);
    readonly Utf8JsonWriter writer;
    readonly List<string> sortedKeys = new();

    public PrefsFileFormat()
    {
        // The file is for the player's machine only, never embedded in HTML, so text is kept readable rather than escaped.
        writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
    }

    /// <summary>Writes <paramref name="table"/> as the file's bytes; the span is valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(PreferenceTable table)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        sortedKeys.Clear();
        foreach (var key in table.Keys) sortedKeys.Add(key);
        sortedKeys.Sort(StringComparer.Ordinal);

        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("values");
        foreach (var key in sortedKeys)
        {
            table.TryGet(key, out var value);
            writer.WriteStartObject(key);
            WriteValue(value);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenSpan;
    }

    void WriteValue(in PrefValue value)
    {
        switch (value.Kind)
        {
            case PrefKind.Int:
                writer.WriteNumber("int", value.Int);
                break;
            case PrefKind.Float when float.IsFinite(value.Float):
                writer.WriteNumber("float", value.Float);
                break;
            case PrefKind.Float:
                writer.WriteString("float", float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                break;
            default:
                writer.WriteString("string", value.Text);
                break;
        }
    }

    /// <summary>
    /// Reads a whole file into a new table. Throws <see cref="JsonException"/> for text that is not JSON and
    /// <see cref="InvalidDataException"/> for JSON of the wrong shape, each saying what and where.
    /// </summary>
    public static PreferenceTable Read(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        using var doc = JsonDocument.Parse(bytes, ReadOptions);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"the top level is {Describe(root)}, not an object");

        bool sawVersion = false;
        JsonElement values = default;
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case "version":
                    if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out int version) || version != Version)
                        throw new InvalidDataException($"\"version\" is {member.Value.GetRawText()}, expected {Version}");
                    sawVersion = true;
                    break;
                case "values":
                    values = member.Value;
                    break;
                default:
                    throw new InvalidDataException($"unexpected top-level member \"{member.Name}\"");
            }
        }
        if (!sawVersion) throw new InvalidDataException("\"version\" is missing");
        if (values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException(values.ValueKind == JsonValueKind.Undefined
                ? "\"values\" is missing"
                : $"\"values\" is {Describe(values)}, not an object");

        var table = new PreferenceTable();
        foreach (var entry in values.EnumerateObject())
            table.AddLoaded(entry.Name, ReadEntry(entry.Name, entry.Value));
        return table;
    }

    static PrefValue ReadEntry(string key, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"key \"{key}\" holds {Describe(entry)}, not an object like {{\"int\": 1}}");
        using var members = entry.EnumerateObject();
        if (!members.MoveNext())
            throw new InvalidDataException($"key \"{key}\" holds an empty object, expected one of \"int\", \"float\", \"string\"");
        var typed = members.Current;
        if (members.MoveNext())
            throw new InvalidDataException($"key \"{key}\" holds more than one typed value");

        var v = typed.Value;
        switch (typed.Name)
        {
            case "int":
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return PrefValue.OfInt(i);
                break;
            case "float":
                if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) return PrefValue.OfFloat(f);
                if (v.ValueKind == JsonValueKind.String)
                {
                    switch (v.GetString())
                    {
                        case "NaN": return PrefValue.OfFloat(float.NaN);
                        case "Infinity": return PrefValue.OfFloat(float.PositiveInfinity);
                        case "-Infinity": return PrefValue.OfFloat(float.NegativeInfinity);
                    }
                }
                break;
            case "string":
                if (v.ValueKind == JsonValueKind.String) return PrefValue.OfString(v.GetString()!);
                break;
            default:
                throw new InvalidDataException($"key \"{key}\" has unknown type \"{typed.Name}\", expected \"int\", \"float\" or \"string\"");
        }
        throw new InvalidDataException($"key \"{key}\": {v.GetRawText()} is not a valid \"{typed.Name}\"");
    }

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };
}
