namespace Riverbank.SoundGen.Voice;

/// <summary>The fourteen quick phrases of online chat, by index.</summary>
internal static class ChatLines
{
    private static readonly string[] Texts =
    [
        "请君，神速些吧！",
        "急甚，容我——再思量思量。",
        "呀！大意失荆州啊！",
        "与你对局，此乃幸事！",
        "再与我对弈一局？",
        "呵呵！小卒过河赛大车！",
        "一着不慎，满盘皆输！",
        "你这是，单车寡炮瞎胡闹啊。",
        "两军相争勇者胜！",
        "当局者迷，旁观者清。",
        "观棋不语真君子，落子无悔大丈夫！",
        "让你悔、让你悔！",
        "不给悔，你就快认输吧！",
        "想和棋？没门！",
    ];

    // Readings the synthesiser gets wrong, each replaced by a character that is read the intended way.
    private static readonly (string Written, string Said)[] Readings =
    [
        ("呵呵", "嗬嗬"), // a laugh: hēhē, not ā ā
        ("车", "居"),     // the chariot: jū, not chē
        ("卒", "族"),     // the pawn: zú, not cù
        ("一着", "一招"), // a move: yì zhāo, not zhe
        ("思量", "思粮"), // sīliang, not sī liàng
    ];

    public static IReadOnlyList<ChatLine> All { get; } = [.. Texts.Select((text, index) => new ChatLine(index, text, Spoken(text)))];

    private static string Spoken(string text)
    {
        foreach (var (written, said) in Readings) text = text.Replace(written, said);
        return text;
    }
}
