using System.Text;

namespace Titans.Engine;

/// <summary>Puts a word from a file or a command line into an error message: in double quotes, cut to
/// <see cref="MaxLength"/> characters, with control characters written as escapes so a message stays one readable line.</summary>
public static class Quote
{
    /// <summary>The most characters of a bad word a message repeats.</summary>
    public const int MaxLength = 80;

    /// <summary>The text with its control characters written as escapes, so a message carrying a bad word stays one
    /// line and cannot move the cursor or recolour a terminal.</summary>
    public static string ControlCharacters(string text)
    {
        int i = 0;
        while (i < text.Length && !char.IsControl(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4"));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>"word", shortened with "..." past <see cref="MaxLength"/> characters, control characters escaped.</summary>
    public static string Word(string? word)
    {
        if (word is null) return "(nothing)";
        var sb = new StringBuilder(Math.Min(word.Length, MaxLength) + 8);
        sb.Append('"');
        int n = Math.Min(word.Length, MaxLength);
        for (int i = 0; i < n; i++)
        {
            char c = word[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    // A surrogate without its partner (the cut may split a pair) is written as an escape too.
                    bool lone = char.IsHighSurrogate(c) ? !(i + 1 < n && char.IsLowSurrogate(word[i + 1]))
                              : char.IsLowSurrogate(c) && !(i > 0 && char.IsHighSurrogate(word[i - 1]));
                    if (char.IsControl(c) || lone) sb.Append("\\u").Append(((int)c).ToString("x4"));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
        if (word.Length > MaxLength) sb.Append("... (").Append(word.Length).Append(" characters)");
        return sb.ToString();
    }
}
