/*
 * Checks ModGame without opening a board: scores, stored options, version reminders, result codes
 * and achievements. Each test gets a started GameFixture and its ModGame from Start, sets the
 * module's properties or the players' colours, and reads the outcome back. Modules are looked up
 * through the static Modules.Get, so the game has to be started before a module is fetched, and
 * each test disposes its game when done. The restart test runs two games in turn on one data
 * folder.
 */
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Tests.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Play;

public class ModGameTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. Passing a folder lets a second game
    /// find what the first one stored.
    /// </summary>
    private static (GameFixture Game, ModGame Module) Start(string? dataFolder = null)
    {
        var game = new GameFixture(dataFolder: dataFolder);
        game.Start();
        return (game, Modules.Get<ModGame>()!);
    }

    /// <summary>
    /// Wins grow about 1:2:3 with the level (665, 1331, 1997). Hiding the markers adds about an
    /// eighth, 1997 to 2247, and a draw gives half of the win, rounded down: 2247 becomes 1123.
    /// </summary>
    [Theory]
    [InlineData(AILEVEL.SIMPLE, true, GAMESTATU.RESULT_WIN, 665)]
    [InlineData(AILEVEL.NORMAL, true, GAMESTATU.RESULT_WIN, 1331)]
    [InlineData(AILEVEL.HARD, true, GAMESTATU.RESULT_WIN, 1997)]
    [InlineData(AILEVEL.SIMPLE, false, GAMESTATU.RESULT_WIN, 749)]
    [InlineData(AILEVEL.HARD, false, GAMESTATU.RESULT_WIN, 2247)]
    [InlineData(AILEVEL.SIMPLE, true, GAMESTATU.RESULT_DRAW, 332)]
    [InlineData(AILEVEL.NORMAL, false, GAMESTATU.RESULT_DRAW, 749)]
    [InlineData(AILEVEL.HARD, false, GAMESTATU.RESULT_DRAW, 1123)]
    [InlineData(AILEVEL.HARD, true, GAMESTATU.RESULT_LOSS, 14)]
    public void TheScoreAgainstTheComputerFollowsLevelMarkersAndResult(AILEVEL level, bool markers, GAMESTATU result, int score)
    {
        var (game, module) = Start();
        using (game)
        {
            module.GameMode = GAMEMODE.PLAYER_AI;
            module.gameInfo.aiLevel = level;
            module.gameInfo.chessTip = markers;
            module.GameOver(result);
            Assert.Equal(score, module.calculationTotalScore());

            // The score follows the mode at the time of the call: the same finished game gives 5
            // for two players and 0 online, with no new GameOver.
            module.GameMode = GAMEMODE.PLAYER_PALYER;
            Assert.Equal(5, module.calculationTotalScore());
            module.GameMode = GAMEMODE.ONLINE;
            Assert.Equal(0, module.calculationTotalScore());
        }
    }

    [Fact]
    public void OptionsPersistAcrossARestartAndAPuzzleKeepsItsPosition()
    {
        // The folder is declared outside both games, so it outlives the first one and the second
        // start reads the options from it.
        using var folder = new KeptDataFolder();
        var (game, module) = Start(folder.Path);
        using (game)
        {
            Assert.Equal(AILEVEL.NORMAL, module.AiLevel);
            Assert.False(module.AIFirst);
            Assert.True(module.ChessTip);
            module.AiLevel = AILEVEL.HARD;
            module.AIFirst = true;
            module.ChessTip = false;

            int raised = 0;
            Action count = () => raised++;
            GameModes.gameModeChange += count;
            // The position is set before the mode, because ENDGAME keeps the Fen it finds while
            // PLAYER_AI puts GameFEN in its place.
            module.gameInfo.Fen = "puzzle";
            module.GameMode = GAMEMODE.ENDGAME;
            module.GameMode = GAMEMODE.ENDGAME;
            Assert.Equal("puzzle", module.gameInfo.Fen);
            module.GameMode = GAMEMODE.PLAYER_AI;
            // The event is reached through the type and not through this game, so the handler is
            // taken off before the game ends.
            GameModes.gameModeChange -= count;
            // Three assignments raise three events; setting ENDGAME a second time counts although
            // the mode stays the same.
            Assert.Equal(3, raised);
            Assert.Equal(ClientData.GameFEN, module.gameInfo.Fen);
        }
        (game, module) = Start(folder.Path);
        using (game)
        {
            Assert.Equal(AILEVEL.HARD, module.AiLevel);
            Assert.True(module.AIFirst);
            Assert.False(module.ChessTip);
            // The options come back after the restart, but the mode does not: a new game starts
            // with NONE.
            Assert.Equal(GAMEMODE.NONE, module.GameMode);
        }
    }

    /// <summary>
    /// Each part weighs a thousand times the next: 1.2.3 gives 1000000 + 2000 + 3. A missing third
    /// part counts as zero, and one part that is no number makes the whole result 0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1002003)]
    [InlineData("10.0", 10000000)]
    [InlineData("1.x.3", 0)]
    [InlineData("", 0)]
    public void VersionsCompareAsNumbers(string version, int value) => Assert.Equal(value, ModGame.ConvertVersionToInt(version));

    [Fact]
    public void ANewerVersionAsksForThreeRemindersAndTheServersNoNewsResetsThem()
    {
        var (game, module) = Start();
        using (game)
        {
            // A value other than "0" is planted here, so that the reset by a newer version can be
            // seen.
            module.LastTipTimestamp = "5";
            module.SetGameVersion("9.9.9");
            Assert.True(module.UpdateTip);
            Assert.Equal(3, module.UpdateTipTime);
            Assert.Equal("0", module.LastTipTimestamp);
            Assert.Equal("9.9.9", CommonUtil.GetString(ClientData.GameVersion, ""));

            // 0.0.1 clears the count and reads back as 1.0.0. The older 0.9.0 below gives no
            // UpdateTip either, yet sets the count to 3, so the count alone does not tell that an
            // update is offered.
            module.GameVersion = "0.0.1";
            Assert.False(module.UpdateTip);
            Assert.Equal(0, module.UpdateTipTime);
            Assert.Equal("1.0.0", module.GameVersion);

            module.GameVersion = "0.9.0";
            Assert.False(module.UpdateTip);
            Assert.Equal(3, module.UpdateTipTime);

            // Forced only when a version at or above the minimum exists and ours is below it.
            module.MinVersion = "2.0.0";
            // The known version is still 0.9.0, below the minimum 2.0.0, so nothing is forced.
            // With 2.1.0 known and a minimum of 2.0.1 it is.
            Assert.False(module.ForceUpdate());
            module.GameVersion = "2.1.0";
            module.MinVersion = "2.0.1";
            Assert.True(module.ForceUpdate());
        }
    }

    /// <summary>
    /// The wait must be exceeded, not just met: nothing at count 3, two days (172800 seconds) at
    /// count 2, and four days (345600) at counts 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(3, 0, false)]
    [InlineData(2, 172800, false)]
    [InlineData(2, 172801, true)]
    [InlineData(1, 345601, true)]
    [InlineData(1, 345600, false)]
    [InlineData(0, 345600, false)]
    [InlineData(0, 345601, true)]
    public void TheReminderWaitsLongerAsItsCountFalls(int count, int secondsSince, bool reached)
    {
        var (game, module) = Start();
        using (game)
        {
            module.UpdateTipTime = count;
            module.LastTipTimestamp = (TimeStamp.Now() - secondsSince).ToString();
            Assert.Equal(reached, module.TipTimeReach());
        }
    }

    /// <summary>
    /// WIN and LOSS are meant from the mover's side, so a loss for black gives the same code as a
    /// win for red. The check flag matters only while the result is unknown; the draw ignores it.
    /// </summary>
    [Theory]
    [InlineData(GAMESTATU.RESULT_UNKNOWN, false, PlayerInfo.REDCHESS, CAPGAMESTATU.NONE_KILL)]
    [InlineData(GAMESTATU.RESULT_UNKNOWN, true, PlayerInfo.REDCHESS, CAPGAMESTATU.RED_KILL_BLACK)]
    [InlineData(GAMESTATU.RESULT_UNKNOWN, true, PlayerInfo.BLACKCHESS, CAPGAMESTATU.BLACK_KILL_RED)]
    [InlineData(GAMESTATU.RESULT_WIN, false, PlayerInfo.REDCHESS, CAPGAMESTATU.RED_KILL_BLACK_DEATH)]
    [InlineData(GAMESTATU.RESULT_WIN, false, PlayerInfo.BLACKCHESS, CAPGAMESTATU.BLACK_KILL_RED_DEATH)]
    [InlineData(GAMESTATU.RESULT_LOSS, false, PlayerInfo.BLACKCHESS, CAPGAMESTATU.RED_KILL_BLACK_DEATH)]
    [InlineData(GAMESTATU.RESULT_DRAW, true, PlayerInfo.REDCHESS, CAPGAMESTATU.DRAW_DEATH)]
    public void ResultsTurnIntoServerCodesFromTheMoversColour(GAMESTATU statu, bool check, int moverColour, CAPGAMESTATU code)
    {
        var (game, module) = Start();
        using (game)
        {
            var players = Modules.Get<ModPlayer>()!;
            players.localPlayer.ChessColor = moverColour;
            // One minus the colour gives the other side, which relies on the two colour constants
            // being 0 and 1.
            players.remotePlayer.ChessColor = 1 - moverColour;
            Assert.Equal(code, module.ConvertToCapGameStatu(statu, check, computerMove: false));
            // For a computer move the mover's colour is taken from remotePlayer, so with the
            // colours swapped the code must stay the same.
            players.localPlayer.ChessColor = 1 - moverColour;
            players.remotePlayer.ChessColor = moverColour;
            Assert.Equal(code, module.ConvertToCapGameStatu(statu, check, computerMove: true));
        }
    }

    /// <summary>
    /// The codes name the winner by colour, so the local colour decides between WIN and LOSS. A
    /// mere check leaves the game undecided, as does the unknown code 7, which is also logged as an
    /// error.
    /// </summary>
    [Theory]
    [InlineData(CAPGAMESTATU.RED_KILL_BLACK, PlayerInfo.REDCHESS, GAMESTATU.RESULT_UNKNOWN)]
    [InlineData(CAPGAMESTATU.RED_KILL_BLACK_DEATH, PlayerInfo.REDCHESS, GAMESTATU.RESULT_WIN)]
    [InlineData(CAPGAMESTATU.RED_KILL_BLACK_DEATH, PlayerInfo.BLACKCHESS, GAMESTATU.RESULT_LOSS)]
    [InlineData(CAPGAMESTATU.BLACK_KILL_RED_DEATH, PlayerInfo.BLACKCHESS, GAMESTATU.RESULT_WIN)]
    [InlineData(CAPGAMESTATU.DRAW_DEATH, PlayerInfo.BLACKCHESS, GAMESTATU.RESULT_DRAW)]
    [InlineData((CAPGAMESTATU)7, PlayerInfo.REDCHESS, GAMESTATU.RESULT_UNKNOWN)]
    public void ServerCodesTurnIntoTheLocalPlayersResult(CAPGAMESTATU code, int localColour, GAMESTATU statu)
    {
        var (game, module) = Start();
        using (game)
        {
            Modules.Get<ModPlayer>()!.localPlayer.ChessColor = localColour;
            Assert.Equal(statu, module.ConvertToGameStatu(code));
            // The fixture's game has no art, so its scene reports the missing atlases; only the conversion's lines count here.
            Assert.Equal(code == (CAPGAMESTATU)7 ? ["未知的服务器结果状态 : 7"] : [], game.Log(LogLevel.Error).Where(l => !l.StartsWith("未找到Atlas")));
        }
    }

    [Fact]
    public void AchievementsMarkWhatIsNotReachedYetAndSurviveInTheStore()
    {
        var (game, module) = Start();
        using (game)
        {
            module.ReportAchievement(100);
            // False means reached: 100 clears the first three of the eleven marks.
            Assert.Equal([false, false, false, true, true, true, true, true, true, true, true], module.achieveList);
            module.saveAchievement();
            // This report comes after the save, so the list loaded next has to be the one stored
            // for 100.
            module.ReportAchievement(0);
            module.loadAchievement();
            Assert.Equal([false, false, false, true, true, true, true, true, true, true, true], module.achieveList);

            // The four numbers differ, so a mixed-up argument would show: the first goes to the
            // score board and the third to the fail board.
            module.ReportScore(1331, 2, 1, 0);
            Assert.Equal(1331, game.Sdk.LeaderboardScore(ClientData.SCORE_LEADERBOARD_ID));
            Assert.Equal(1, game.Sdk.LeaderboardScore(ClientData.FAIL_LEADERBOARD_ID));
        }
    }
}
