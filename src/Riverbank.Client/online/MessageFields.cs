using System.Text;
using System.Text.Json.Nodes;
using Riverbank.Net.Protocol;

namespace Riverbank.Game.Online;

/// <summary>
/// Reads the keys of one server message and remembers the first one that is missing, mistyped or out of range,
/// so a handler reads everything it needs and then checks once whether the message can be used at all.
/// </summary>
public sealed class MessageFields(JsonObject body)
{
    /// <summary>The longest name or identity shown from a server message; longer ones are cut.</summary>
    public const int MaxTextLength = 64;

    /// <summary>What was wrong with the first bad key, or null while every key read was good.</summary>
    public string? Problem { get; private set; }

    /// <summary>True while every key read so far was good.</summary>
    public bool Ok => Problem == null;

    /// <summary>The integer under <paramref name="key"/> in <paramref name="min"/>..<paramref name="max"/>, else 0 and a problem.</summary>
    public int Int(string key, int min = int.MinValue, int max = int.MaxValue)
    {
        if (BodyReader.TryInt(body, key, min, max, out int value)) return value;
        Problem ??= BodyReader.TryInt(body, key, out int outside) ? $"\"{key}\" = {outside} is out of range" : $"\"{key}\" is missing or no integer";
        return 0;
    }

    /// <summary>The text under <paramref name="key"/> without control characters, cut to <see cref="MaxTextLength"/>; else "" and a problem.</summary>
    public string Text(string key)
    {
        if (!BodyReader.TryString(body, key, out var text))
        {
            Problem ??= $"\"{key}\" is missing or no text";
            return "";
        }
        var clean = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.Format) continue;
            if (clean.Length + rune.Utf16SequenceLength > MaxTextLength) break;
            clean.Append(rune.ToString());
        }
        return clean.ToString();
    }

    /// <summary>A wire colour (1 black, 2 red).</summary>
    public int WireColor(string key) => Int(key, ServerInfoData.WIRE_BLACK, ServerInfoData.WIRE_RED);

    /// <summary>True when the body's "code" is 200; a missing code counts as failure.</summary>
    public static bool Succeeded(JsonObject body) =>
        BodyReader.TryInt(body, ServerInfoData.CODE, out int code) && code == ServerInfoData.CODE_SUCCESS;
}
