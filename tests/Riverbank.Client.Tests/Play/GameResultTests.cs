using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Play;

/// <summary>Whole games to their end, by each rule, with the game-over dialog, the totals and the coins.</summary>
public class GameResultTests
{
    // Red mates at once with the rook from i8 to i10 (the other rook holds the king's rank).
    private const string RedMatesInOne = "4k4/R8/8R/9/9/9/9/9/9/3K5 w - - 0 1";

    [Fact]
    public void MatingTheComputerWinsTheGameItsCoinsAndItsScore()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI, RedMatesInOne);
        f.Move(8, 2, 8, 0);
        Assert.Equal(GAMESTATU.RESULT_WIN, f.Board.result);
        Assert.False(f.UI.UI.CurrentDialogType == DialogType.GameOver);

        f.AwaitGameOver();
        Assert.Equal(DialogType.GameOver, f.UI.UI.CurrentDialogType);
        var dialog = f.Dialog(DialogName.GameOverDialog);
        var title = dialog.Find("Panel/TitleText")!.GetComponent<Label>()!;
        Assert.Equal("红方胜", title.Text);
        Assert.Equal(new Rgba(128 / 255f, 1 / 255f, 1 / 255f), title.Color);
        Assert.Equal("800", dialog.Find("Panel/RewardLine/RewordCount")!.GetComponent<Label>()!.Text);
        Assert.Equal(500, dialog.Find("Panel")!.Height);
        Assert.True(dialog.Find("Panel/BtnGroup0")!.ActiveSelf);
        Assert.Equal(10800, f.Players.CoinNum);
        Assert.Equal(1, CommonUtil.GetInt(ClientData.TOTAL_WIN, 0));
        Assert.Equal(1331, CommonUtil.GetInt(ClientData.TOTAL_SCORE, 0));
        Assert.Equal(0, CommonUtil.GetInt(ClientData.TOTAL_FAIL, 0));
        Assert.False(CommonUtil.GetBool(ClientData.ACHIEVEMENT_1_NEWCOMER, true));
        Assert.Equal(1, f.UI.Game.Sdk.LeaderboardScore(ClientData.WIN_LEADERBOARD_ID));

        // A decided game takes no more touches.
        f.TapPoint(3, 9);
        Assert.Equal(0, f.Board.sqSelected);
    }

    [Fact]
    public void TheComputerOpeningAsRedTurnsTheBoardAndMatesThePlayer()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI, RedMatesInOne, aiFirst: true);
        // Red's king (d1 for red) is shown at the top, seen from black's side.
        Assert.Equal(8, f.PieceAt(5, 0)!.PieceId);
        Assert.Equal(16, f.PieceAt(4, 9)!.PieceId);
        Assert.Equal(PlayerInfo.BLACKCHESS, f.Players.localPlayer.ChessColor);

        f.AwaitComputer();
        Assert.Equal(GAMESTATU.RESULT_LOSS, f.Board.result);
        f.AwaitGameOver();
        var dialog = f.Dialog(DialogName.GameOverDialog);
        Assert.Equal("红方胜", dialog.Find("Panel/TitleText")!.GetComponent<Label>()!.Text);
        Assert.Equal("0", dialog.Find("Panel/RewardLine/RewordCount")!.GetComponent<Label>()!.Text);
        Assert.Equal(10000, f.Players.CoinNum);
        Assert.Equal(1, CommonUtil.GetInt(ClientData.TOTAL_FAIL, 0));
        Assert.Equal(0, CommonUtil.GetInt(ClientData.TOTAL_SCORE, 0));
    }

    [Fact]
    public void TakingTheLastAttackerWithTheKingDrawsAndEarnsHalfTheScore()
    {
        // Only kings are left once red's king takes the pawn beside it.
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI, "5k3/9/9/9/9/9/9/9/9/3pK4 w - - 0 1");
        f.Move(4, 9, 3, 9);
        Assert.Equal(GAMESTATU.RESULT_DRAW, f.Board.result);
        f.AwaitGameOver();
        var title = f.Dialog(DialogName.GameOverDialog).Find("Panel/TitleText")!.GetComponent<Label>()!;
        Assert.Equal(("和棋", Rgba.White, Rgba.Black), (title.Text, title.Color, title.OutlineColor));
        Assert.True(title.OutlineWidth > 0);
        Assert.Equal(1, CommonUtil.GetInt(ClientData.TOTAL_TIE, 0));
        Assert.Equal(665, CommonUtil.GetInt(ClientData.TOTAL_SCORE, 0));
        Assert.Equal(10000, f.Players.CoinNum);
    }

    public static TheoryData<string, int[][], GAMESTATU, string> Repetitions() => new()
    {
        // Red's rook checks on every move while black's king steps to and fro: red loses.
        { "4k4/R8/9/9/9/9/9/9/9/3K5 w - - 0 1", [[0, 1, 0, 0], [4, 0, 4, 1], [0, 0, 0, 1], [4, 1, 4, 0]], GAMESTATU.RESULT_LOSS, "黑方胜" },
        // Black's rook does the same to red's king: red wins, and the dialog says so for two players too.
        { "5k3/9/9/9/9/9/9/9/r8/4K4 b - - 0 1", [[0, 8, 0, 9], [4, 9, 4, 8], [0, 9, 0, 8], [4, 8, 4, 9]], GAMESTATU.RESULT_WIN, "红方胜" },
        // Rooks shuffling without checks: a draw.
        { "5k3/9/9/9/8r/R8/9/9/9/3K5 w - - 0 1", [[0, 5, 1, 5], [8, 4, 7, 4], [1, 5, 0, 5], [7, 4, 8, 4]], GAMESTATU.RESULT_DRAW, "和棋" },
    };

    [Theory]
    [MemberData(nameof(Repetitions))]
    public void TheFourthOccurrenceOfAPositionEndsTheGame(string fen, int[][] cycle, GAMESTATU expected, string title)
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_PALYER, fen);
        int plies = 0;
        while (f.Board.result == GAMESTATU.RESULT_UNKNOWN && plies < 40)
        {
            var m = cycle[plies % cycle.Length];
            f.Move(m[0], m[1], m[2], m[3]);
            plies++;
        }
        // The start, then three repeats of the cycle: the twelfth ply brings a position for the fourth time.
        Assert.Equal(12, plies);
        Assert.Equal(expected, f.Board.result);
        f.AwaitGameOver();
        var dialog = f.Dialog(DialogName.GameOverDialog);
        Assert.Equal(title, dialog.Find("Panel/TitleText")!.GetComponent<Label>()!.Text);
        // Two players on one device earn nothing and keep no totals.
        Assert.Equal(400, dialog.Find("Panel")!.Height);
        Assert.False(dialog.Find("Panel/RewardLine")!.ActiveSelf);
        Assert.Equal(0, CommonUtil.GetInt(ClientData.TOTAL_TIE, 0) + CommonUtil.GetInt(ClientData.TOTAL_WIN, 0));
    }

    [Fact]
    public void AHundredMovesWithoutACaptureDraw()
    {
        // Each rook tours its own rank, red's over nine points and black's over eight, so no position comes back
        // within a hundred moves; the advisors keep the kings out of the rooks' files.
        using var f = new PlayFixture(GAMEMODE.PLAYER_PALYER, "4k4/4a4/9/9/8r/R8/9/9/4A4/4K4 w - - 0 1");
        int red = 0, black = 8;
        for (int ply = 0; ply < 100; ply++)
        {
            Assert.Equal(GAMESTATU.RESULT_UNKNOWN, f.Board.result);
            if (ply % 2 == 0)
            {
                int next = red == 8 ? 0 : red + 1;
                f.Move(red, 5, next, 5);
                red = next;
            }
            else
            {
                int next = black == 1 ? 8 : black - 1;
                f.Move(black, 4, next, 4);
                black = next;
            }
        }
        Assert.Equal(101, f.Board.pos.mvList.Count);
        Assert.Equal(GAMESTATU.RESULT_DRAW, f.Board.result);
        f.AwaitGameOver();
        Assert.Equal(DialogType.GameOver, f.UI.UI.CurrentDialogType);
    }
}
