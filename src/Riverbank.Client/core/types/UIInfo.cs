using Riverbank.Platform;

namespace Riverbank.Game.Core;

/// <summary>Values that one screen leaves for another to pick up (rewards, unlocks, notice text, captures).</summary>
public static class UIInfo
{
    /// <summary>Coins of the reward the reward tip announces next.</summary>
    public static int chargeAwardCount { get => chargeAwardCountSlot.Value; set => chargeAwardCountSlot.Value = value; }
    private static readonly ContextSlot<int> chargeAwardCountSlot = new();

    /// <summary>The puzzle just solved was solved for the first time.</summary>
    public static bool isFirstPassEndGame { get => isFirstPassEndGameSlot.Value; set => isFirstPassEndGameSlot.Value = value; }
    private static readonly ContextSlot<bool> isFirstPassEndGameSlot = new();

    /// <summary>Index of the puzzle the unlock dialog is about.</summary>
    public static int selectUnlockindex { get => selectUnlockindexSlot.Value; set => selectUnlockindexSlot.Value = value; }
    private static readonly ContextSlot<int> selectUnlockindexSlot = new();

    /// <summary>The unlock dialog was opened from inside a game.</summary>
    public static bool UnlockInGame { get => UnlockInGameSlot.Value; set => UnlockInGameSlot.Value = value; }
    private static readonly ContextSlot<bool> UnlockInGameSlot = new();

    /// <summary>The text the notice dialog shows; set it before opening <see cref="DialogType.Notice"/>.</summary>
    public static string noticeStr { get => noticeStrSlot.Value; set => noticeStrSlot.Value = value; }
    private static readonly ContextSlot<string> noticeStrSlot = new(() => "");

    /// <summary>Path of the last screen capture to share.</summary>
    public static string captureTurPath { get => captureTurPathSlot.Value; set => captureTurPathSlot.Value = value; }
    private static readonly ContextSlot<string> captureTurPathSlot = new(() => "");

    /// <summary>The text the notice dialog shows.</summary>
    public static string NoticeStr
    {
        get => noticeStr;
        set => noticeStr = value;
    }
}
