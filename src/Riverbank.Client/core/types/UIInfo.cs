namespace Riverbank.Game.Core;

/// <summary>Values that one screen leaves for another to pick up (rewards, unlocks, notice text, captures).</summary>
public static class UIInfo
{
    /// <summary>Coins of the reward the reward tip announces next.</summary>
    public static int chargeAwardCount;

    /// <summary>Coins won by the game just finished, for the game-over dialog.</summary>
    public static int rewardCount;

    /// <summary>The puzzle just solved was solved for the first time.</summary>
    public static bool isFirstPassEndGame;

    /// <summary>Index of the puzzle the unlock dialog is about.</summary>
    public static int selectUnlockindex;

    /// <summary>The unlock dialog was opened from inside a game.</summary>
    public static bool UnlockInGame;

    /// <summary>The text the notice dialog shows; set it before opening <see cref="DialogType.Notice"/>.</summary>
    public static string noticeStr = "";

    /// <summary>Path of the last screen capture to share.</summary>
    public static string captureTurPath = "";

    /// <summary>The text the notice dialog shows.</summary>
    public static string NoticeStr
    {
        get => noticeStr;
        set => noticeStr = value;
    }
}
