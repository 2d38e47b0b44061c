using System.Globalization;
using System.Text;

namespace Riverbank.Platform;

/// <summary>
/// Makes text that came from outside (a file's contents, a peer's message, an error text that quotes them) safe for
/// a log line: it stays one readable line and cannot pass for lines of its own or hide what it holds.
/// </summary>
public static class LogText
{
    /// <summary>
    /// <paramref name="text"/> with backslashes, double quotes, line breaks, tabs, other control characters,
    /// invisible format characters (such as direction overrides) and halves of broken surrogate pairs written as
    /// escapes (\\, \", \n, \r, \t, \uXXXX). Printable text of any script, Chinese included, stays as it is.
    /// </summary>
    public static string Escape(string text)
    {
        int i = 0;
        while (i < text.Length && !NeedsEscape(text, i)) i++;
        if (i == text.Length) return text;
        var line = new StringBuilder(text.Length + 16).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(text, i))
            {
                line.Append(c);
                continue;
            }
            line.Append(c switch
            {
                '\\' => @"\\",
                '"' => "\\\"",
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                _ => $"\\u{(int)c:X4}",
            });
        }
        return line.ToString();
    }

    /// <summary>Characters of outside content kept by <see cref="QuoteShort"/>.</summary>
    public const int MaxLength = 80;

    /// <summary><paramref name="text"/> escaped as <see cref="Escape"/> does, in double quotes.</summary>
    public static string Quote(string text) => "\"" + Escape(text) + "\"";

    /// <summary>
    /// Outside content (a file's bytes, an SDK's answer) quoted as <see cref="Quote"/> does but cut to
    /// <see cref="MaxLength"/> characters, saying how long it was, so a damaged file cannot flood the log.
    /// </summary>
    public static string QuoteShort(string? text)
    {
        if (text == null) return "null";
        if (text.Length <= MaxLength) return Quote(text);
        return Quote(text[..MaxLength]) + "… (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";
    }

    private static bool NeedsEscape(string text, int i)
    {
        char c = text[i];
        if (c is '\\' or '"') return true;
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }
}
