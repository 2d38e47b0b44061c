using System.Globalization;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.UI;
using Riverbank.Platform;
using Riverbank.Game.Services;

namespace Riverbank.Game.EndGame;

/// <summary>
/// The puzzle module: the puzzle index, the player's progress and unlocking in chapters of fifty, the selected
/// puzzle and its record. It is also the board's way to the puzzle line (<see cref="IPuzzleLine"/>): the play
/// state of the running puzzle lives on the puzzle screen (<see cref="EndGame"/>), the rest here.
/// </summary>
public class ModEndGame : BaseModule, IPuzzleLine
{
    /// <summary>Name of the puzzle index, downloaded or built in.</summary>
    public const string IndexName = "fileName";

    /// <summary>Prefix of the built-in index of players of the older puzzle list.</summary>
    public const string OldUserPrefix = "old";

    /// <summary>Name of the file that says where the puzzles of the previous order went (<see cref="PuzzleOrder"/>).</summary>
    public const string OrderName = "puzzleOrder";

    /// <summary>Settings key of the order the player's progress is stored in.</summary>
    public const string OrderKey = "puzzleOrder";

    /// <summary>Text of the notice for a puzzle whose data cannot be read.</summary>
    public const string UnavailableNotice = "该残局数据有误，暂时无法挑战";

    // Players from an earlier version who had come this far keep the puzzle list they knew.
    private const int OldUserUnlockCount = 24;

    /// <summary>The whole index in file order; the list position is the puzzle's index.</summary>
    public List<EndingData> endingDataList = [];

    /// <summary>Display name of each chapter.</summary>
    public List<string> chapterList = [];

    /// <summary>Record of the selected puzzle.</summary>
    public LevelInfo levelInfo = new();

    /// <summary>A puzzle was started since the replay board was last built.</summary>
    public bool newLevel;

    /// <summary>Puzzles added by the last reload (zero or less when none).</summary>
    public int newLevelsCount;

    /// <summary>Index of the selected puzzle.</summary>
    public int selectIndex;

    /// <summary>Index of the last unlocked puzzle (not a count).</summary>
    public int unlockCount = ClientData.InitUnlockCount - 1;

    /// <summary>Selected chapter, from 0.</summary>
    public int selectSection;

    /// <summary>The player uses the older variant of the built-in index.</summary>
    public bool isOlderUser;

    private string egStringContent = "";

    /// <summary>The puzzle at <paramref name="index"/>.</summary>
    public EndingData this[int index] => endingDataList[index];

    /// <summary>Number of puzzles.</summary>
    public int EndGameCount => endingDataList.Count;

    /// <summary>Index of the last unlocked puzzle; a changed value is stored.</summary>
    public int UnlockCount
    {
        get => unlockCount;
        set
        {
            if (value == unlockCount) return;
            unlockCount = value;
            CommonUtil.SetInt(ClientData.UnlockCount, value);
        }
    }

    /// <summary>Index of the selected puzzle; every write is stored.</summary>
    public int SelectIndex
    {
        get => selectIndex;
        set
        {
            selectIndex = value;
            CommonUtil.SetInt(ClientData.SelectIndex, value);
        }
    }

    /// <summary>The selected chapter; every write is stored.</summary>
    public int SelectSection
    {
        get => selectSection;
        set
        {
            selectSection = value;
            CommonUtil.SetInt(ClientData.SelectSection, value);
        }
    }

    /// <summary>The older-list flag; every write is stored.</summary>
    public bool IsOlderUser
    {
        get => isOlderUser;
        set
        {
            isOlderUser = value;
            CommonUtil.SetBool(ClientData.OldUser, value);
        }
    }

    /// <summary>Text of the selected puzzle's record file.</summary>
    public string EGStringContent => egStringContent;

    /// <summary>Name of the selected chapter.</summary>
    public string SelectedChapterName =>
        selectSection >= 0 && selectSection < chapterList.Count ? chapterList[selectSection] : EndGameTools.GetChapterStr(selectSection + 1);

    private static ModPlayer? Players => Modules.Get<ModPlayer>();

    /// <inheritdoc />
    public override void InitData()
    {
        FollowOrder();
        unlockCount = CommonUtil.GetInt(ClientData.UnlockCount, ClientData.InitUnlockCount - 1);
        selectIndex = CommonUtil.GetInt(ClientData.SelectIndex, 0);
        selectSection = CommonUtil.GetInt(ClientData.SelectSection, 0);
        if (CommonUtil.HasKey(ClientData.OldUser)) isOlderUser = CommonUtil.GetBool(ClientData.OldUser, false);
        else IsOlderUser = CommonUtil.HasKey(ClientData.SelectIndex) && unlockCount > OldUserUnlockCount;

        endingDataList.Clear();
        foreach (var data in ReadIndex() ?? [])
        {
            if (data.index <= unlockCount)
                data.statu = CommonUtil.GetBool(ClientData.EndGamePlayOver + data.index, false) ? EndingItemStatu.Ending_Finish : EndingItemStatu.Ending_UnLock;
            endingDataList.Add(data);
        }
        SetChapterAndUnlockCount();
    }

    /// <summary>Appends the puzzles of a newer index; the puzzles already known keep everything they had.</summary>
    public void ReloadEndGameData()
    {
        // Puzzles in a new order: the progress has moved with them, so everything is read again.
        if (FollowOrder())
        {
            int known = EndGameCount;
            InitData();
            newLevelsCount = EndGameCount - known;
            return;
        }
        // The new content may bring new copies of known records, so every record is looked at again.
        foreach (var data in endingDataList)
        {
            if (data.qipu_index < 0) continue;
            data.recordChecked = false;
            data.available = true;
        }
        var fresh = ReadIndex() ?? [];
        newLevelsCount = fresh.Count - EndGameCount;
        for (int i = 0; i < fresh.Count; i++)
        {
            if (i >= EndGameCount) endingDataList.Add(fresh[i]);
            else if (endingDataList[i].qipu_index < 0 && fresh[i].qipu_index >= 0) Repair(endingDataList[i], fresh[i]);
        }
        SetChapterAndUnlockCount();
    }

    // An entry the old index could not give takes the new index's; the player's progress on it stays.
    private static void Repair(EndingData known, EndingData fresh)
    {
        known.qipu_index = fresh.qipu_index;
        known.name = fresh.name;
        known.available = true;
        known.recordChecked = false;
    }

    /// <summary>Names the chapters and unlocks the next puzzle when the player had solved all there were.</summary>
    public void SetChapterAndUnlockCount()
    {
        chapterList.Clear();
        int chapters = EndGameTools.ChapterCountFor(EndGameCount);
        for (int number = 1; number <= chapters; number++) chapterList.Add(EndGameTools.GetChapterStr(number));

        if (unlockCount < 0 || unlockCount + 1 >= EndGameCount) return;
        bool waiting = CommonUtil.GetBool(ClientData.FinishAllEndGame, false);
        if (waiting || (GetEndGameIndexStatu(unlockCount) == EndingItemStatu.Ending_Finish
                        && GetEndGameIndexStatu(unlockCount + 1) == EndingItemStatu.Ending_Lock))
        {
            CommonUtil.SetBool(ClientData.FinishAllEndGame, false);
            UnlockCount = unlockCount + 1;
            SetEndGameIndexStatu(unlockCount, EndingItemStatu.Ending_UnLock);
        }
    }

    /// <summary>Status of puzzle <paramref name="index"/>; locked for an index outside the list.</summary>
    public EndingItemStatu GetEndGameIndexStatu(int index) =>
        index >= 0 && index < EndGameCount ? endingDataList[index].statu : EndingItemStatu.Ending_Lock;

    /// <summary>Sets the status of puzzle <paramref name="index"/> and stores whether it is solved.</summary>
    public void SetEndGameIndexStatu(int index, EndingItemStatu statu)
    {
        if (index < 0 || index >= EndGameCount) return;
        endingDataList[index].statu = statu;
        CommonUtil.SetBool(ClientData.EndGamePlayOver + index, statu == EndingItemStatu.Ending_Finish);
    }

    /// <summary>Whether the solution of puzzle <paramref name="index"/> has been bought.</summary>
    public bool IsViewManual(int index) => CommonUtil.GetBool(ClientData.IsViewEndGame + index, false);

    /// <summary>Stores whether the solution of puzzle <paramref name="index"/> has been bought.</summary>
    public void SetViewManual(int index, bool isView) => CommonUtil.SetBool(ClientData.IsViewEndGame + index, isView);

    /// <summary>Coins to unlock a puzzle: the same for every one.</summary>
    public int CalculateUnlockCost(int index) => ParseCoins(ClientData.UnlockLevels);

    /// <summary>Starting position of the selected puzzle.</summary>
    public string GetFEN() => levelInfo.FEN;

    /// <summary>
    /// Loads the selected puzzle's record and puts its position and title into the game description. False (the
    /// puzzle then shows as unavailable) when the record is missing or cannot be played; nothing else changes then.
    /// </summary>
    public bool ChangeLevelInfo()
    {
        if (selectIndex < 0 || selectIndex >= EndGameCount) return false;
        var data = endingDataList[selectIndex];
        if (!data.available || LoadRecord(data, out var text) is not { } level) return false;
        levelInfo = level;
        egStringContent = text;
        Modules.Get<ModGame>()?.gameInfo.SetFenInfo(level.FEN, data.name, selectIndex);
        return true;
    }

    /// <summary>
    /// Reads the records of chapter <paramref name="section"/> that were not read since the content was loaded,
    /// so that the list marks the ones that cannot be played before the player taps them.
    /// </summary>
    public void CheckRecords(int section)
    {
        int first = section * ClientData.ChapterCount;
        for (int p = 0; p < EndGameTools.CellCount(section, EndGameCount); p++)
        {
            var data = endingDataList[first + p];
            if (data.available && !data.recordChecked) LoadRecord(data, out _);
        }
    }

    /// <summary>
    /// Starts puzzle <paramref name="index"/> on the game screen (closing the dialogs over it). When its record
    /// cannot be read the player is told so and the selection stays as it was.
    /// </summary>
    public bool PlayPuzzle(int index)
    {
        int before = selectIndex;
        SelectIndex = index;
        if (!ChangeLevelInfo())
        {
            SelectIndex = before;
            ShowNotice(UnavailableNotice);
            return false;
        }
        GameModes.Set(GAMEMODE.ENDGAME);
        if (MainUIController.Instance is { } ui)
        {
            while (ui.CurrentDialogType != DialogType.None) ui.CloseDialogButton();
        }
        UIManager.Show(MenuType.GamePlay);
        return true;
    }

    /// <summary>The next puzzle when it is unlocked, else the offer to unlock it; nothing after the last puzzle.</summary>
    public void NextPuzzle()
    {
        if (selectIndex < unlockCount)
        {
            PlayPuzzle(selectIndex + 1);
        }
        else if (selectIndex == unlockCount && selectIndex < EndGameCount - 1)
        {
            UIInfo.selectUnlockindex = selectIndex + 1;
            UIInfo.UnlockInGame = true;
            UIManager.Show(DialogType.UnlockEndGame);
        }
    }

    /// <summary>
    /// Unlocks the puzzle after the last unlocked one, selects it and marks it playable. False when every
    /// puzzle is unlocked already.
    /// </summary>
    public bool UnlockNext()
    {
        if (unlockCount >= EndGameCount - 1) return false;
        UnlockCount = unlockCount + 1;
        SelectIndex = unlockCount;
        SetEndGameIndexStatu(unlockCount, EndingItemStatu.Ending_UnLock);
        return true;
    }

    /// <summary>
    /// The puzzle's part of a decided game: a first solution pays its reward (ten times more when the solution
    /// was never bought), marks the puzzle solved and, when it was the newest unlocked one, unlocks the next.
    /// Returns the coins paid.
    /// </summary>
    public int GameOver(GAMESTATU result)
    {
        int i = selectIndex;
        var analytics = AnalyticsManager.Instance;
        if (result == GAMESTATU.RESULT_DRAW) analytics?.Event(AnalyticsEventId.EG_Tie);
        else if (result == GAMESTATU.RESULT_LOSS) analytics?.FailLevel(AnalyticsEventId.EndgameLevel(i));
        if (result != GAMESTATU.RESULT_WIN) return 0;
        int reward = GetEndGameIndexStatu(i) == EndingItemStatu.Ending_UnLock ? FirstSolution(i) : 0;
        analytics?.FinishLevel(AnalyticsEventId.EndgameLevel(i));
        return reward;
    }

    /// <summary>The analytics hook of a chapter (0-based) that has just been unlocked; it changes no progress.</summary>
    public static void SetChapterUnlock(int chapter) =>
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Chapter(AnalyticsEventId.EG_UnlockChapter, chapter));

    /// <summary>The analytics hook of a chapter completed: reported when every puzzle of the chapter of <paramref name="index"/> is solved.</summary>
    public void CheckChapterFinish(int index)
    {
        int chapter = EndGameTools.ChapterOf(index), first = chapter * ClientData.ChapterCount;
        for (int p = 0; p < EndGameTools.CellCount(chapter, EndGameCount); p++)
            if (GetEndGameIndexStatu(first + p) != EndingItemStatu.Ending_Finish) return;
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Chapter(AnalyticsEventId.EG_FinishChapter1, chapter));
    }

    private int FirstSolution(int i)
    {
        int reward = ParseCoins(ClientData.EndGameReward);
        if (!IsViewManual(i)) reward *= ParseCoins(ClientData.AwardPower);
        if (Players is { } players) players.CoinNum += reward;
        AnalyticsManager.Instance?.OnReward(reward, "残局奖励");
        SetEndGameIndexStatu(i, EndingItemStatu.Ending_Finish);
        if (i == unlockCount)
        {
            if (unlockCount < EndGameCount - 1)
            {
                UnlockCount = unlockCount + 1;
                SetEndGameIndexStatu(unlockCount, EndingItemStatu.Ending_UnLock);
                // The list opens on the chapter the new puzzle begins.
                if (unlockCount % ClientData.ChapterCount == 0)
                {
                    SelectSection = EndGameTools.ChapterOf(unlockCount);
                    SetChapterUnlock(SelectSection);
                }
            }
            else if (!CommonUtil.GetBool(ClientData.FinishAllEndGame, false))
            {
                CommonUtil.SetBool(ClientData.FinishAllEndGame, true);
                PlatformServices.Log.Info("解锁下一关");
            }
        }
        CheckChapterFinish(i);
        return reward;
    }

    /// <summary>Opens the notice dialog with <paramref name="text"/>.</summary>
    public static void ShowNotice(string text)
    {
        UIInfo.NoticeStr = text;
        UIManager.Show(DialogType.Notice);
    }

    /// <summary>Reads a coin amount of <see cref="ClientData"/>, which keeps them as decimal text.</summary>
    public static int ParseCoins(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    // ---- the board's puzzle line ----

    /// <inheritdoc />
    public bool InMannal
    {
        get => EndGame.instance?.InMannal ?? false;
        set
        {
            if (EndGame.instance is { } screen) screen.InMannal = value;
        }
    }

    /// <inheritdoc />
    public int MoveCount
    {
        get => EndGame.instance?.MoveCount ?? 0;
        set
        {
            if (EndGame.instance is { } screen) screen.MoveCount = value;
        }
    }

    /// <summary>Number of entries of the puzzle's book line (entry 0 stands for the start).</summary>
    public int BookLength => levelInfo.moveList.Count;

    /// <summary>The engine move of book entry <paramref name="index"/>.</summary>
    public int BookMove(int index) => levelInfo.moveList[index].move;

    /// <summary>The text of book entry <paramref name="index"/> as the record writes it (for the log).</summary>
    public string BookMoveText(int index) => levelInfo.moveList[index].value;

    /// <inheritdoc />
    public void PlayerMoved(string startFen, IReadOnlyList<int> history) => EndGame.instance?.PlayerMoved(startFen, history);

    /// <inheritdoc />
    public int? LineReply => EndGame.instance?.lineReply ?? 0;

    /// <inheritdoc />
    public void StartEndGame() => EndGame.instance?.StartEndGame();

    /// <inheritdoc />
    public void UnlockMannal() => EndGame.instance?.UnlockMannal();

    /// <inheritdoc />
    public void ShowManualBoard(bool show)
    {
        if (EndGame.instance is not { } screen) return;
        if (!show)
        {
            screen.ShowGameBoard();
            return;
        }
        AnalyticsManager.Instance?.Event(AnalyticsEventId.EG_View_Manual);
        screen.ShowManualBoard();
    }

    // When the index comes in a newer order than the stored progress, the progress moves with its puzzles (a
    // player without progress has nothing to move). True when it moved.
    private static bool FollowOrder()
    {
        if (!PlatformServices.Resources.Exists(OrderName + ".json") && !File.Exists(ResPathManager.GetTextAssetResPath("", OrderName, ".json")))
            return false;
        var text = UpdateResManager.ReqRootPathObject(OrderName, "");
        var order = text == null ? null : PuzzleOrder.Parse(text);
        if (order == null || order.Number <= CommonUtil.GetInt(OrderKey, 0)) return false;
        bool progress = CommonUtil.HasKey(ClientData.UnlockCount) || CommonUtil.HasKey(ClientData.SelectIndex);
        if (progress)
        {
            order.CarryOver();
            PlatformServices.Log.Info("puzzle progress moved to order " + order.Number);
        }
        CommonUtil.SetInt(OrderKey, order.Number);
        return progress;
    }

    private List<EndingData>? ReadIndex()
    {
        string prefix = isOlderUser ? OldUserPrefix : "";
        // A game without any puzzle content (a bare test host, a stripped install) says so once, quietly.
        if (!PlatformServices.Resources.Exists(prefix + IndexName + ".json")
            && !File.Exists(ResPathManager.GetTextAssetResPath("", IndexName, ".json")))
        {
            PlatformServices.Log.Warning("no puzzle index " + prefix + IndexName + ".json, neither downloaded nor built in: no puzzles to list");
            return null;
        }
        var text = UpdateResManager.ReqRootPathObject(IndexName, prefix);
        return text == null ? null : PuzzleIndex.Parse(text, prefix + IndexName);
    }

    // Null when the record is missing (the content lookup has said so) or cannot be played (said here); the
    // puzzle is then marked unavailable.
    private static LevelInfo? LoadRecord(EndingData data, out string text)
    {
        data.recordChecked = true;
        var name = EndGameTools.QipuName(data.qipu_index);
        var found = UpdateResManager.ReqQipu(name);
        text = found ?? "";
        var level = found == null ? null : Parse(data, name, found);
        data.available = level != null;
        return level;
    }

    private static LevelInfo? Parse(EndingData data, string name, string text)
    {
        var level = LevelInfo.Parse(text, out var error);
        if (level == null)
            PlatformServices.Log.Error("puzzle " + (data.index + 1) + " record " + name + " cannot be played: " + error + "; it shows as unavailable");
        return level;
    }
}
