namespace Riverbank.Game.Online;

/// <summary>The fixed texts of online play (quick phrases and the match dialog's tips) and a few constants.</summary>
public static class DataDef
{
    /// <summary>The quick phrases; a phrase travels as its index. 11, 12 and 13 are also the answers to take-back and draw requests.</summary>
    public static readonly IReadOnlyList<string> chatInfo =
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

    /// <summary>The tips the match dialog shows, one at random.</summary>
    public static readonly IReadOnlyList<string> tipInfo =
    [
        "提示：挑战高段位对手可以获得更高积分！",
        "提示：马走日，象走田，卒子一步一走。",
        "提示：当头炮，马来招。",
        "提示：开局炮胜马，残局马胜炮。",
        "提示：连车重炮卧槽马，城里老将挨死打。",
        "提示：车临头，马挂角，老将活不了。",
        "提示：小卒坐大堂，将帅活不长。",
    ];

    /// <summary>Files of the board.</summary>
    public const int CHESSBOARDX = 9;

    /// <summary>Ranks of the board.</summary>
    public const int CHESSBOARDY = 10;

    /// <summary>Atlas of portraits, colour icons and the online screen's parts.</summary>
    public const string AtlasMenuName = "Atlas_Menu";

    /// <summary>Atlas of the dialogs' parts (the reason tags of the game-over rows).</summary>
    public const string AtlasDialogName = "Atlas_Dialog";

    /// <summary>The phrase that grants a take-back.</summary>
    public const int ChatUndoAgree = 11;

    /// <summary>The phrase that refuses a take-back.</summary>
    public const int ChatUndoDisagree = 12;

    /// <summary>The phrase that refuses a draw.</summary>
    public const int ChatDrawDisagree = 13;
}
