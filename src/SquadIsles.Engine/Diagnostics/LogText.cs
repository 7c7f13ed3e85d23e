using System.Globalization;
using System.Text;

namespace SquadIsles.Engine.Diagnostics;

/// <summary>
/// Keeps every log line one short line whatever it quotes: a damaged file's bytes, a name from it, a parser's
/// message. Control characters are written as escapes and quoted text is cut.
/// </summary>
public static class LogText
{
    /// <summary>How much of a name or value from a file a line quotes.</summary>
    public const int QuoteLength = 40;

    /// <summary><paramref name="text"/> with each control or line-breaking character escaped (<c>\n</c>, <c>\x00</c>); the same string when it holds none.</summary>
    public static string OneLine(string text)
    {
        var first = 0;
        while (first < text.Length && !Breaks(text[first]))
        {
            first++;
        }
        if (first == text.Length)
        {
            return text;
        }
        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!Breaks(c))
            {
                escaped.Append(c);
                continue;
            }
            var shown = c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                < (char)0x100 => "\\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture),
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            };
            escaped.Append(shown);
        }
        return escaped.ToString();
    }

    /// <summary>At most <paramref name="length"/> characters of <paramref name="text"/>, marked "…" when cut, on one line.</summary>
    public static string Excerpt(string text, int length = QuoteLength)
    {
        if (text.Length > length)
        {
            // Never half a surrogate pair: that would not be text at all.
            var end = char.IsHighSurrogate(text[length - 1]) ? length - 1 : length;
            text = string.Concat(text.AsSpan(0, end), "…");
        }
        return OneLine(text);
    }

    /// <summary>
    /// A JSON parser's message, which quotes the bad bytes it met (a broken literal can run on for pages): the
    /// quote is cut and the rest kept, so the line still says where the damage is.
    /// </summary>
    public static string ParserMessage(string message)
    {
        message = message.TrimEnd('.');
        var close = message.StartsWith('\'') ? message.IndexOf("' is ", 1, StringComparison.Ordinal) : -1;
        if (close < 0)
        {
            return Excerpt(message, 4 * QuoteLength);
        }
        return "'" + Excerpt(message[1..close]) + Excerpt(message[close..], 4 * QuoteLength);
    }

    // Line ends of any kind, and anything else a terminal or an editor might act on rather than show.
    private static bool Breaks(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
