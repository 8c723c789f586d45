using System.Text;

namespace Titans.Game.Services;

/// <summary>The pre-filled feedback mail of the main menu.</summary>
public static class FeedbackMail
{
    /// <summary>Where feedback goes (not shown to the player).</summary>
    public const string SupportAddress = "support@titans-game.example";
    /// <summary>The subject, in the two parts the mail is known by.</summary>
    public const string Subject = "Android-" + "Feedback!";

    /// <summary>The mailto link with the subject and body escaped for a URL.</summary>
    /// <remarks>Spaces become %20, not "+": mail programs read a "+" in a mailto link as a plus sign.</remarks>
    public static string Link(string address, string subject, string body)
        => "mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(body);

    /// <summary>Opens the feedback mail through the platform.</summary>
    public static bool Open() => PlatformServices.Urls.OpenURL(Link(SupportAddress, Subject, ""));

    /// <summary>Percent-encodes everything but the unreserved characters, as UTF-8.</summary>
    public static string Escape(string text)
    {
        var sb = new StringBuilder(text.Length * 3);
        Span<byte> utf8 = stackalloc byte[4];
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '_' or '.' or '~')
            {
                sb.Append(c);
                continue;
            }
            int len;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                len = Encoding.UTF8.GetBytes(text.AsSpan(i, 2), utf8);
                i++;
            }
            else len = Encoding.UTF8.GetBytes(char.IsSurrogate(c) ? "\uFFFD" : c.ToString(), utf8);
            for (int b = 0; b < len; b++) sb.Append('%').Append(utf8[b].ToString("X2"));
        }
        return sb.ToString();
    }
}
