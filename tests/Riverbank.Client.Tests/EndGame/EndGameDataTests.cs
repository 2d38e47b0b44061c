using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.EndGame;

/// <summary>The puzzle index, progress, chapters and what bad content does to them.</summary>
public class EndGameDataTests
{
    /// <summary>
    /// The rows cover the places where the numeral changes form: ten, the teens, and full tens with
    /// and without a unit. Past thirty the name is empty.
    /// </summary>
    [Theory]
    [InlineData(1, "第一章")]
    [InlineData(10, "第十章")]
    [InlineData(11, "第十一章")]
    [InlineData(20, "第二十章")]
    [InlineData(21, "第二十一章")]
    [InlineData(30, "第三十章")]
    [InlineData(31, "")]
    public void ChaptersAreNamedInChineseNumeralsUpToThirty(int number, string name) =>
        Assert.Equal(name, EndGameTools.GetChapterStr(number));

    /// <summary>
    /// Sections count from 0. 120 puzzles make chapters of 50, 50 and 20, and section 3 lies past
    /// the end with no cells. An empty index still has one chapter, holding nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0)]
    [InlineData(100, 2, 1, 50)]
    [InlineData(120, 3, 2, 20)]
    [InlineData(120, 3, 1, 50)]
    [InlineData(120, 3, 3, 0)]
    public void ChaptersHoldFiftyPuzzlesAndTheLastTheRest(int count, int chapters, int section, int cells)
    {
        Assert.Equal(chapters, EndGameTools.ChapterCountFor(count));
        Assert.Equal(cells, EndGameTools.CellCount(section, count));
    }

    [Theory]
    [InlineData(7, "qipu-007")]
    [InlineData(1000, "qipu-1000")]
    public void RecordsAreNamedWithAtLeastThreeDigits(int number, string name) => Assert.Equal(name, EndGameTools.QipuName(number));

    [Fact]
    public void AFreshInstallPlaysTheFirstFivePuzzlesOfThreeChapters()
    {
        using var f = new PuzzleFixture(count: 120);
        var p = f.Puzzles;
        Assert.Equal(["第一章", "第二章", "第三章"], p.chapterList);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(EndingItemStatu.Ending_UnLock, p[i].statu));
        Assert.All(Enumerable.Range(5, 115), i => Assert.Equal(EndingItemStatu.Ending_Lock, p[i].statu));
        // The last 4 is a position, not a count: puzzles 0 to 4 are open, which makes five.
        Assert.Equal((0, 0, 4), (p.selectIndex, p.selectSection, p.unlockCount));
        // Number 0 is below the first chapter: it gives an empty name and also logs the error
        // checked next.
        Assert.Equal("", EndGameTools.GetChapterStr(0));
        Assert.Contains("索引错误", f.Game.Log(LogLevel.Error));
    }

    [Theory]
    [InlineData(25, true)]
    [InlineData(24, false)]
    public void APlayerOfAnEarlierVersionWhoCameFarKeepsTheOlderList(int unlocked, bool old)
    {
        using var f = new PuzzleFixture(settings: () =>
        {
            // The callback leaves progress but no OldUser key, which is how this test presents a
            // player from an earlier version. An unlock count of 25 is the lowest that keeps the
            // old list.
            CommonUtil.SetInt(ClientData.SelectIndex, 3);
            CommonUtil.SetInt(ClientData.UnlockCount, unlocked);
        }, content: r => r.Add("oldfileName.json", PuzzleFixture.Index(40)));
        Assert.Equal(old, f.Puzzles.isOlderUser);
        // The key is written for both answers, so the decision is stored even when it is no.
        Assert.True(CommonUtil.HasKey(ClientData.OldUser));
        // The old list has 40 puzzles here and the current one 6, so the count shows which was
        // loaded.
        Assert.Equal(old ? 40 : 6, f.Puzzles.EndGameCount);
    }

    [Fact]
    public void SolvingTheLastPuzzleOfAChapterOpensTheNextChapterAndTheLastOfAllWaitsForMore()
    {
        // With 51 puzzles the first chapter is full and position 50 stands alone in the second. An
        // unlock count of 49 opens the whole first chapter.
        using var f = new PuzzleFixture(count: 51, settings: () => CommonUtil.SetInt(ClientData.UnlockCount, 49));
        var p = f.Puzzles;
        p.SelectIndex = 49;
        p.GameOver(GAMESTATU.RESULT_WIN);
        // Winning at 49 opens position 50, and 50 / 50 = 1 moves the selection to the second
        // chapter.
        Assert.Equal((50, 1), (p.unlockCount, p.selectSection));
        Assert.True(CommonUtil.GetBool(ClientData.EndGamePlayOver + 49, false));

        p.SelectIndex = 50;
        p.GameOver(GAMESTATU.RESULT_WIN);
        // There is no position 51 to open, so the count stays and FinishAllEndGame records that
        // the player is waiting.
        Assert.Equal(50, p.unlockCount);
        Assert.True(CommonUtil.GetBool(ClientData.FinishAllEndGame, false));

        // A content update brings more: the next one opens and the wait is over.
        ((MemoryResources)f.Game.Resources).Add("fileName.json", PuzzleFixture.Index(60));
        p.ReloadEndGameData();
        // 60 - 51 = 9 puzzles are new. Because the flag was set, the reload opens position 51
        // itself, without another win.
        Assert.Equal((9, 51), (p.newLevelsCount, p.unlockCount));
        Assert.Equal(EndingItemStatu.Ending_UnLock, p[51].statu);
        Assert.Equal(EndingItemStatu.Ending_Finish, p[50].statu);
        Assert.False(CommonUtil.GetBool(ClientData.FinishAllEndGame, true));
    }

    [Fact]
    public void PuzzlesInANewOrderTakeThePlayersProgressWithThem()
    {
        // Six puzzles, now in the order 2 0 1 new 3 4: the first three trade places and a new one stands fourth.
        const string order = """{"order": 1, "previous": [2, 0, 1, -1, 3, 4]}""";
        using var f = new PuzzleFixture(content: r => r.Add("puzzleOrder.json", order), settings: () =>
        {
            CommonUtil.SetInt(ClientData.UnlockCount, 3);
            CommonUtil.SetInt(ClientData.SelectIndex, 1);
            CommonUtil.SetBool(ClientData.EndGamePlayOver + 0, true);
            CommonUtil.SetBool(ClientData.EndGamePlayOver + 2, true);
            CommonUtil.SetBool(ClientData.IsViewEndGame + 1, true);
        });
        var p = f.Puzzles;
        Assert.Equal(
            [EndingItemStatu.Ending_Finish, EndingItemStatu.Ending_Finish, EndingItemStatu.Ending_UnLock, EndingItemStatu.Ending_UnLock, EndingItemStatu.Ending_UnLock, EndingItemStatu.Ending_Lock],
            Enumerable.Range(0, 6).Select(p.GetEndGameIndexStatu));
        Assert.Equal((4, 2), (p.unlockCount, p.selectIndex));
        Assert.True(p.IsViewManual(2));
        Assert.False(p.IsViewManual(1));

        // Only once: the next start finds the progress in this order already (and, puzzle 5 solved, opens 6).
        CommonUtil.SetBool(ClientData.EndGamePlayOver + 4, true);
        p.InitData();
        Assert.Equal([true, true, false, false, true], Enumerable.Range(0, 5).Select(i => p.GetEndGameIndexStatu(i) == EndingItemStatu.Ending_Finish));
        Assert.Equal((5, 2), (p.unlockCount, p.selectIndex));
    }

    [Fact]
    public void AFreshPlayerStartsInTheNewOrderWithNothingToMove()
    {
        using var f = new PuzzleFixture(content: r => r.Add("puzzleOrder.json", """{"order": 1, "previous": [4, 3, 2, 1, 0, -1]}"""));
        Assert.Equal((4, 0), (f.Puzzles.unlockCount, f.Puzzles.selectIndex));
        Assert.Equal(1, CommonUtil.GetInt(ModEndGame.OrderKey, 0));
        Assert.False(CommonUtil.HasKey(ClientData.UnlockCount));
    }

    /// <summary>
    /// Each row holds a label for failure messages, the index text and a part of the error expected
    /// in the log.
    /// </summary>
    public static TheoryData<string, string, string> BadIndexes => new()
    {
        { "not JSON", "[{\"index\": 1,", "is not valid JSON" },
        { "not an array", "{\"index\": 1}", "is not a JSON array" },
    };

    [Theory]
    [MemberData(nameof(BadIndexes))]
    public void AnIndexThatCannotBeReadIsSaidOnceAndLosesNoProgress(string why, string text, string said)
    {
        using var f = new PuzzleFixture(content: r => r.Add("fileName.json", text), settings: () =>
        {
            CommonUtil.SetInt(ClientData.UnlockCount, 9);
            CommonUtil.SetBool(ClientData.EndGamePlayOver + 3, true);
        });
        Assert.Equal(0, f.Puzzles.EndGameCount);
        // Single demands one matching line, so a repeated report fails as well as a missing one.
        Assert.Single(f.Game.Log(LogLevel.Error), l => l.Contains(said));
        f.OpenList();
        Assert.Equal(0, f.List.CellCount);
        Assert.True(EndGameListController.instance!.emptyTip!.ActiveSelf, why);
        // Read from the settings, not the module: with no puzzles loaded, the stored count of 9
        // must not be lowered to fit the empty list.
        Assert.Equal(9, CommonUtil.GetInt(ClientData.UnlockCount, 0));
        Assert.True(CommonUtil.GetBool(ClientData.EndGamePlayOver + 3, false));
    }

    /// <summary>
    /// The last two rows differ: the empty string tells the test to add no record at all, while the
    /// single space is stored as a record without content.
    /// </summary>
    public static TheoryData<string, string> BadRecords => new()
    {
        { "not JSON", "{\"FEN\": " },
        { "no FEN", PuzzleFixture.Record("", ("0-0", "")) },
        { "an impossible FEN", PuzzleFixture.Record("4k4/9/9/9/9/9/9/9/9/4K3B w", ("0-0", "")) },
        { "a move text of one number", PuzzleFixture.Record(PuzzleFixture.MateInOne, ("0-0", ""), ("7072", "")) },
        { "a move off the board", PuzzleFixture.Record(PuzzleFixture.MateInOne, ("0-0", ""), ("70-92", "")) },
        { "no start entry", "{\"FEN\": \"" + PuzzleFixture.MateInOne + "\", \"moveList\": []}" },
        { "missing", "" },
        { "empty", " " },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void ABrokenRecordOrIndexEntryShowsItsPuzzleUnavailableAndTheRestPlays(string why, string record)
    {
        // Puzzle 2 has the broken record, puzzle 4 a broken index entry; puzzle 5 is solved already.
        // A missing record: puzzle 2 points at a record nobody has.
        var index = PuzzleFixture.Index(6).Replace("\"index\":4,", "\"index\":\"four\",");
        // Replace changes nothing when the text does not match, so this edit and the one above
        // depend on PuzzleFixture.Index writing the fields exactly so, without spaces.
        if (record.Length == 0) index = index.Replace("\"qipu_index\":34", "\"qipu_index\":99");
        using var f = new PuzzleFixture(content: r =>
        {
            r.Add("fileName.json", index);
            if (record.Length > 0) r.Add("qipu/qipu-034.json", record);
        }, settings: () => CommonUtil.SetBool(ClientData.EndGamePlayOver + 4, true));
        // The solved mark for position 4 is set in advance, to show below that the broken entry at
        // position 3 does not shift later progress.
        f.OpenList();
        var p = f.Puzzles;
        Assert.False(p[1].available, why);
        Assert.False(p[3].available);
        Assert.True(p[0].available && p[2].available && p[4].available);
        Assert.Equal(EndingItemStatu.Ending_Finish, p[4].statu);
        // One error for the bad record and one for the bad entry; the good puzzles add none.
        Assert.Equal(2, f.Game.Log(LogLevel.Error).Count(l => l.Contains("unavailable") || l.Contains("no content")));
        var cell = f.List.VisibleCells[1].GetComponent<EndGameItem>()!;
        Assert.Equal(EndGameItem.UnavailableName, cell.nameLabel!.Text);

        f.TapCell(1);
        // Tapping the unavailable puzzle only brings up a notice: the selection stays at 0 and the
        // list stays the current menu.
        Assert.Equal(DialogType.Notice, f.UI.CurrentDialogType);
        Assert.Equal(ModEndGame.UnavailableNotice, UIInfo.NoticeStr);
        Assert.Equal(0, p.selectIndex);
        Assert.Equal(MenuType.EndGame, f.UI.CurrentMenuType);

        f.UI.CloseDialogButton();
        // Gives the closing notice time to go before the next tap on the list.
        f.Host.RunFor(0.5f);
        f.TapCell(2);
        // A good puzzle right after the broken one still opens and becomes the selection.
        Assert.Equal(MenuType.GamePlay, f.UI.CurrentMenuType);
        Assert.Equal(2, p.selectIndex);
    }
}
