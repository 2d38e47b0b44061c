using System.Globalization;
using System.Text;

namespace Riverbank.Server.Logging;

/// <summary>Text that came from outside (routes, uids, nicknames) as it may appear in a log line:
/// quoted, with every control or non-ASCII character escaped, and cut short, so that nobody can forge
/// a line or fill the log with one request.</summary>
internal static class LogText
{
    /// <summary>Longest outside text quoted, in characters.</summary>
    public const int MaxLength = 80;

    /// <summary><paramref name="text"/> in double quotes, escaped, cut to <see cref="MaxLength"/> characters with "..." after.</summary>
    public static string Quote(string? text)
    {
        if (text is null) return "null";
        var quoted = new StringBuilder("\"");
        int taken = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (taken++ == MaxLength)
            {
                quoted.Append("...");
                break;
            }
            int value = rune.Value;
            if (value == '"' || value == '\\') quoted.Append('\\').Append((char)value);
            else if (value is >= 0x20 and < 0x7F) quoted.Append((char)value);
            else quoted.Append(value <= 0xFFFF ? $"\\u{value:x4}" : $"\\U{value.ToString("x8", CultureInfo.InvariantCulture)}");
        }
        return quoted.Append('"').ToString();
    }
}
