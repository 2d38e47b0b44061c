using System.Globalization;
using System.Text;

namespace Riverbank.Game.Core;

/// <summary>
/// Text from outside the game (files, the network, the SDK) as it goes into a log line: quoted, control and
/// unprintable characters escaped, and cut short, so a damaged file can neither break the log's lines nor flood it.
/// </summary>
public static class LogText
{
    /// <summary>Characters of outside text kept in a log line.</summary>
    public const int MaxLength = 80;

    /// <summary>The text in double quotes, escaped and cut to <see cref="MaxLength"/> characters ("…" and the full length when cut).</summary>
    public static string Quote(string? text)
    {
        if (text == null) return "null";
        var quoted = new StringBuilder("\"");
        var shown = Math.Min(text.Length, MaxLength);
        for (var i = 0; i < shown; i++) Append(quoted, text[i]);
        quoted.Append('"');
        if (text.Length > shown) quoted.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return quoted.ToString();
    }

    private static void Append(StringBuilder to, char c)
    {
        switch (c)
        {
            case '"': to.Append("\\\""); break;
            case '\\': to.Append("\\\\"); break;
            case '\n': to.Append("\\n"); break;
            case '\r': to.Append("\\r"); break;
            case '\t': to.Append("\\t"); break;
            default:
                var category = char.GetUnicodeCategory(c);
                // Controls, lone surrogate halves, format marks and the replacement character of undecodable bytes.
                if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                        or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned || c == '\uFFFD')
                    to.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                else
                    to.Append(c);
                break;
        }
    }
}
