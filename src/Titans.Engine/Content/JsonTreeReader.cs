using System.Text;
using System.Text.Json;

namespace Titans.Engine.Content;

/// <summary>Reads a content file into a <see cref="JsonNode"/> tree that keeps line numbers (comments and trailing
/// commas are allowed, a key given twice is an error).</summary>
internal static class JsonTreeReader
{
    static readonly JsonReaderOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 256 };

    /// <summary>The tree of a content file, or null when it cannot be read or is not valid JSON (the error is
    /// reported against that file).</summary>
    public static JsonNode? Read(ContentFolder folder, string relative, ContentErrors errors)
    {
        byte[] bytes;
        try { bytes = folder.Read(relative); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.AtFile(0, "cannot be read: " + e.Message);
            return null;
        }
        return Read(bytes, errors);
    }

    /// <summary>The tree of a file's bytes, or null when the text is not valid JSON (the error is reported).</summary>
    public static JsonNode? Read(byte[] bytes, ContentErrors errors)
    {
        var span = new ReadOnlySpan<byte>(bytes);
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        var lines = new LineTable(span);
        if (!CheckUtf8(span, lines, errors)) return null;
        var reader = new Utf8JsonReader(span, options);
        try
        {
            if (!reader.Read()) { errors.AtFile(1, "the file is empty; expected a JSON object"); return null; }
            var root = ReadValue(ref reader, lines, errors);
            if (reader.Read()) errors.AtFile(lines.LineOf(reader.TokenStartIndex), "unexpected text after the end of the JSON value");
            return root;
        }
        catch (JsonException e)
        {
            errors.AtFile((int)(e.LineNumber ?? 0) + 1, "invalid JSON: " + TrimReaderMessage(e.Message));
            return null;
        }
        catch (InvalidOperationException e)
        {
            // A string the reader cannot turn into text; the bytes were checked, so this is a last line of defence.
            errors.AtFile(lines.LineOf(reader.TokenStartIndex), "unreadable text: " + e.Message);
            return null;
        }
    }

    /// <summary>The text of a file that other readers parse (physics.json), checked to be UTF-8 like every content file;
    /// throws a <see cref="ContentException"/> naming <paramref name="name"/> and the line of a bad byte.</summary>
    public static string ReadText(string path, string name)
    {
        var errors = new ContentErrors(name);
        var span = new ReadOnlySpan<byte>(File.ReadAllBytes(path));
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        if (!CheckUtf8(span, new LineTable(span), errors)) errors.ThrowIfAny();
        return Encoding.UTF8.GetString(span);
    }

    // The whole file must be UTF-8: a bad byte inside a string would otherwise only fail when the string is read.
    static bool CheckUtf8(ReadOnlySpan<byte> text, in LineTable lines, ContentErrors errors)
    {
        int at = 0;
        var chars = new char[Math.Min(text.Length, 4096) + 4];
        while (at < text.Length)
        {
            var status = System.Text.Unicode.Utf8.ToUtf16(text[at..], chars, out int read, out _, replaceInvalidSequences: false, isFinalBlock: true);
            if (status == System.Buffers.OperationStatus.Done) return true;
            if (status == System.Buffers.OperationStatus.DestinationTooSmall) { at += read; continue; }
            int bad = at + read;
            int lineStart = lines.StartOf(lines.LineOf(bad));
            errors.AtFile(lines.LineOf(bad), $"invalid UTF-8: byte 0x{text[bad]:X2} at column {bad - lineStart + 1}; save the file as UTF-8");
            return false;
        }
        return true;
    }

    static JsonNode ReadValue(ref Utf8JsonReader reader, LineTable lines, ContentErrors errors)
    {
        int line = lines.LineOf(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var props = new List<KeyValuePair<string, JsonNode>>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string key = reader.GetString()!;
                    int keyLine = lines.LineOf(reader.TokenStartIndex);
                    reader.Read();
                    var value = ReadValue(ref reader, lines, errors);
                    bool duplicate = false;
                    foreach (var p in props) if (p.Key == key) duplicate = true;
                    if (duplicate) errors.AtFile(keyLine, $"key {Quote.Word(key)} is given twice in the same object");
                    else props.Add(new(key, value));
                }
                return JsonNode.Object(line, props);
            }
            case JsonTokenType.StartArray:
            {
                var items = new List<JsonNode>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) items.Add(ReadValue(ref reader, lines, errors));
                return JsonNode.Array(line, items);
            }
            case JsonTokenType.String: return JsonNode.Scalar(JsonKind.String, line, reader.GetString());
            case JsonTokenType.Number: return JsonNode.Scalar(JsonKind.Number, line, Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True: return JsonNode.Scalar(JsonKind.True, line, null);
            case JsonTokenType.False: return JsonNode.Scalar(JsonKind.False, line, null);
            default: return JsonNode.Scalar(JsonKind.Null, line, null);
        }
    }

    // The reader's own message ends with "LineNumber: n | BytePositionInLine: m." which our prefix already says.
    static string TrimReaderMessage(string message)
    {
        int i = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message;
    }

    /// <summary>Byte offsets of line starts, so a token's offset turns into a line number.</summary>
    readonly struct LineTable
    {
        readonly List<long> starts;

        public LineTable(ReadOnlySpan<byte> text)
        {
            starts = new List<long> { 0 };
            for (int i = 0; i < text.Length; i++) if (text[i] == (byte)'\n') starts.Add(i + 1);
        }

        /// <summary>The byte offset where a line (1-based) starts.</summary>
        public int StartOf(int line) => (int)starts[line - 1];

        public int LineOf(long offset)
        {
            int i = starts.BinarySearch(offset);
            return (i >= 0 ? i : ~i - 1) + 1;
        }
    }
}
