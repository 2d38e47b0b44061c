using Riverbank.Game.Online;

namespace Riverbank.SoundGen.Voice;

/// <summary>The fourteen quick phrases of online chat, by index.</summary>
internal static class ChatLines
{
    // Readings the synthesiser gets wrong, each replaced by a character that is read the intended way.
    private static readonly (string Written, string Said)[] Readings =
    [
        ("呵呵", "嗬嗬"), // a laugh: hēhē, not ā ā
        ("车", "居"),     // the chariot: jū, not chē
        ("卒", "族"),     // the pawn: zú, not cù
        ("一着", "一招"), // a move: yì zhāo, not zhe
        ("思量", "思粮"), // sīliang, not sī liàng
    ];

    public static IReadOnlyList<ChatLine> All { get; } = [.. DataDef.chatInfo.Select((text, index) => new ChatLine(index, text, Spoken(text)))];

    private static string Spoken(string text)
    {
        foreach (var (written, said) in Readings) text = text.Replace(written, said);
        return text;
    }
}
