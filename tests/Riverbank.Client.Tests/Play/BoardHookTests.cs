using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Tests.Play;

/// <summary>The board's hooks for the online game and the puzzles, driven through stand-ins of both.</summary>
public class BoardHookTests
{
    private sealed class OnlineStandIn : BaseModule, IOnlineBoardLink
    {
        /// <summary>
        /// Moves the board handed over for sending, in order. An empty list after a server move
        /// shows that the move was not echoed back.
        /// </summary>
        public readonly List<(int, int, int, int, CAPGAMESTATU)> Sent = [];
        public bool IsPlayWithSelf => false;
        public bool RequestOnlineOptEnable => true;
        public void tryPutChess(int fromX, int fromY, int toX, int toY, CAPGAMESTATU result) => Sent.Add((fromX, fromY, toX, toY, result));
    }

    private sealed class PuzzleStandIn(int[] book) : BaseModule, IPuzzleLine
    {
        public GAMESTATU? Ended;
        public int NextAsked;
        public bool InMannal { get; set; }
        public int MoveCount { get; set; }
        public int? LineReply { get; set; } = 0;
        // Set to hold the answer back, as a puzzle does while its prover judges a move.
        public bool Judging;

        // The book's moves are answered from the book; any other move leaves it.
        public void PlayerMoved(string startFen, IReadOnlyList<int> history)
        {
            int n = history.Count - 1;
            InMannal = InMannal && n < book.Length && history[n] == book[n];
            LineReply = Judging ? null : InMannal && n + 1 < book.Length ? book[n + 1] : 0;
        }
        public void UnlockMannal() { }
        public int GameOver(GAMESTATU result)
        {
            Ended = result;
            return 0;
        }
        public void NextPuzzle() => NextAsked++;
        public void ShowManualBoard(bool show) { }

        // What the puzzle screen does at every (re)start: the player has red and opens against the computer.
        public void StartEndGame()
        {
            var board = ChessBoardManager.instance!;
            MoveCount = 1;
            InMannal = true;
            board.SetAiLevel();
            board.Computer = 1;
            var players = Modules.Get<ModPlayer>()!;
            players.localPlayer.ChessColor = PlayerInfo.REDCHESS;
            players.localPlayer.IsSelfTurn = true;
            players.localPlayer.PutChessCount = players.remotePlayer.PutChessCount = 0;
            board.setSearch(AILEVEL.NORMAL);
            board.CreateBoard();
            board.isBusy = false;
        }
    }

    // The board screen without the real online game, whose panel would log in and cover the board with its dialogs.
    private static PlayFixture OnlineBoard() => new(GAMEMODE.ONLINE, plainTemplates: [GameBoard.OnlineGamePanelTemplate]);

    // What the online game does when a game starts, with the local player's colour.
    private static OnlineStandIn StartOnline(PlayFixture f, int localColour)
    {
        var online = new OnlineStandIn();
        Modules.AddInFront(online);
        var board = f.Board;
        board.InitDefaultData();
        board.SetAiLevel();
        board.Computer = localColour;
        f.Players.localPlayer.ChessColor = localColour;
        // Red opens, so the local player holds the turn at the start only when playing red.
        f.Players.localPlayer.IsSelfTurn = localColour == PlayerInfo.REDCHESS;
        board.StartGame();
        return online;
    }

    [Fact]
    public void OnlineMovesTravelAsTheirSenderSeesTheBoard()
    {
        using (var black = OnlineBoard())
        {
            var online = StartOnline(black, PlayerInfo.BLACKCHESS);
            // Red's pawn advance arrives in red's own view and is played as it is.
            black.Board.AddMoveByServer(0, 6, 0, 5, true);
            black.Host.RunFor(0.55f);
            // Wire point (0, 5) is engine square (3, 8), since the grid starts 3 cells in on both
            // axes. No turning is applied, because the sender is red.
            Assert.Equal(14, black.Board.pos.squares[COORD_XY(3, 8)]);
            Assert.Empty(online.Sent);

            black.Players.localPlayer.IsSelfTurn = true;
            black.Move(0, 9, 0, 8);
            // Black's points go out as black sees them, (0, 9) to (0, 8), not turned into red's
            // view, where the same move runs from (8, 0) to (8, 1).
            Assert.Equal([(0, 9, 0, 8, CAPGAMESTATU.NONE_KILL)], online.Sent);
        }
        using (var red = OnlineBoard())
        {
            var online = StartOnline(red, PlayerInfo.REDCHESS);
            red.Move(0, 6, 0, 5);
            Assert.Equal([(0, 6, 0, 5, CAPGAMESTATU.NONE_KILL)], online.Sent);
            red.Players.localPlayer.IsSelfTurn = false;
            // Touches are ignored while it is the opponent's turn.
            red.TapPoint(1, 7);
            Assert.Equal(0, red.Board.sqSelected);

            red.Board.AddMoveByServer(0, 9, 0, 8, true);
            red.Host.RunFor(0.55f);
            // Black's own view is turned for red: file 8 - 0 = 8 and rank 9 - 8 = 1, so the piece
            // lands on the shown point (8, 1).
            Assert.Equal(20, red.PieceAt(8, 1)!.PieceId);
            Assert.Null(red.PieceAt(8, 0));
        }
    }

    private static readonly int CannonCentre = MOVE(COORD_XY(10, 10), COORD_XY(7, 10));
    private static readonly int KnightOut = MOVE(COORD_XY(10, 3), COORD_XY(9, 5));
    private static readonly int HorseOut = MOVE(COORD_XY(4, 12), COORD_XY(5, 10));

    // A puzzle from the opening position whose book is the central cannon, black's knight out and red's left horse.
    private static PlayFixture StartPuzzle(PuzzleStandIn puzzle)
    {
        var f = new PlayFixture(GAMEMODE.NONE, manualWorkers: true);
        Modules.AddInFront(puzzle);
        f.Game.GameMode = GAMEMODE.ENDGAME;
        f.Game.gameInfo.Fen = ClientData.GameFEN;
        f.Board.RestartGame();
        f.Move(7, 7, 4, 7);
        return f;
    }

    [Fact]
    public void APuzzleAnswersFromItsBookUntilThePlayerLeavesIt()
    {
        var puzzle = new PuzzleStandIn([0, CannonCentre, KnightOut, HorseOut]);
        using var f = StartPuzzle(puzzle);
        f.Host.RunFor(0.8f);
        // The book's reply needs no search.
        Assert.Equal(0, f.Workers!.PendingCount);
        Assert.Equal(KnightOut, f.Board.pos.mvList[^1]);
        Assert.Equal(3, puzzle.MoveCount);
        Assert.True(puzzle.InMannal);

        // The book wants the left horse; the player moves the right one, and the computer searches.
        f.Move(7, 9, 6, 7);
        Assert.False(puzzle.InMannal);
        f.Host.RunFor(0.3f);
        Assert.Equal(1, f.Workers.PendingCount);
    }

    [Fact]
    public void TheComputerWaitsWhileThePuzzleJudgesAndPlaysItsAnswer()
    {
        var puzzle = new PuzzleStandIn([0, CannonCentre, KnightOut]) { Judging = true };
        using var f = StartPuzzle(puzzle);
        f.Host.RunFor(2f);
        Assert.Equal((2, 0), (f.Board.pos.mvList.Count, f.Workers!.PendingCount));
        Assert.True(f.Board.isBusy);

        puzzle.LineReply = KnightOut;
        f.Host.RunFor(0.8f);
        Assert.Equal(KnightOut, f.Board.pos.mvList[^1]);
        Assert.Equal(0, f.Workers.PendingCount);
        Assert.False(f.Board.isBusy);
    }

    [Fact]
    public void ASolvedPuzzleLetsThePuzzlesPayAndOffersTheNextOne()
    {
        using var f = new PlayFixture(GAMEMODE.NONE);
        var puzzle = new PuzzleStandIn([0]);
        Modules.AddInFront(puzzle);
        f.Game.GameMode = GAMEMODE.ENDGAME;
        f.Game.gameInfo.SetFenInfo("4k4/R8/8R/9/9/9/9/9/9/3K5 w - - 0 1", "双车错", 6);
        UIInfo.isFirstPassEndGame = false;
        f.UI.UI.Show(MenuType.GamePlay);
        f.Host.Frame();
        // The index 6 given to SetFenInfo counts from zero, so the title shows 7.
        Assert.Equal("7.双车错", f.Screen.Find("GameBoard/Title")!.GetComponent<Label>()!.Text);

        // The rook checks along the back rank while the other rook holds the rank below, which
        // leaves black's king no square: mate in one.
        f.Move(8, 2, 8, 0);
        f.AwaitGameOver();
        Assert.Equal(GAMESTATU.RESULT_WIN, puzzle.Ended);
        var dialog = f.Dialog(DialogName.GameOverDialog);
        Assert.True(dialog.Find("Panel/BtnGroup1")!.ActiveSelf);
        Assert.False(dialog.Find("Panel/BtnGroup0")!.ActiveSelf);
        Assert.False(dialog.Find("Panel/RewardLine")!.ActiveSelf);
        f.UI.TapNow(dialog, "Panel/BtnGroup1/BtnNext");
        Assert.Equal(1, puzzle.NextAsked);
    }
}
