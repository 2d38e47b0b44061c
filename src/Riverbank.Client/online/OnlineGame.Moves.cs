using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Online;

// Moves from the server and the clocks. A move arrives in its mover's view ("fromX".."toY", the mover's own
// back rank at y = 9), or in red's view against the server's computer player, and is played on the board
// only once the board has settled: no move animates and no take-back runs.
public sealed partial class OnlineGame
{
    // One move the server accepted, as an engine move, and whether the local player made it.
    private readonly record struct ServerMove(int Move, bool LocalMoved);

    // Plies on the board's position (its move list starts with an empty entry).
    private static int BoardPlies => Board?.pos.mvList.Count - 1 ?? 0;

    // A move's animation ends with the mover's move count going up, and a take-back's with it going down, so
    // while the two counts do not add up to the plies on the board, something still moves.
    private static bool BoardSettled =>
        Board != null && Local is { } local && Remote is { } remote && local.PutChessCount + remote.PutChessCount == BoardPlies;

    private int WireToEngine(int fromX, int fromY, int toX, int toY, int moverColor)
    {
        bool mirrored = !isPlayWithSelf && moverColor == PlayerInfo.BLACKCHESS;
        int Square(int x, int y) => mirrored ? COORD_XY(11 - x, 12 - y) : COORD_XY(x + 3, y + 3);
        return MOVE(Square(fromX, fromY), Square(toX, toY));
    }

    // The server's copy of our own move must be the move the board made; anything else means the two games
    // went apart, and playing on would only hide it.
    private bool EchoMatches(ServerMove move)
    {
        var moves = Board?.pos.mvList;
        if (moves == null || serverPlies >= moves.Count || moves[serverPlies] == move.Move) return true;
        BadMove(move.Move, "is not the move made on this board");
        return false;
    }

    private void PlayServerMoves()
    {
        var board = Board;
        if (board == null || !BoardSettled) return;
        NormaliseMoveCounts(board);
        if (!movesToPlay.TryDequeue(out var next)) return;
        var pos = board.pos;
        if (!pos.legalMove(next.Move) || !pos.makeMove(next.Move))
        {
            BadMove(next.Move, "is illegal in this game's position");
            return;
        }
        pos.UndoMakeMove();
        // The board takes the opponent's view of a move and turns it into its own squares: undo that turn.
        int src = SRC(next.Move), dst = DST(next.Move);
        int fromX = FILE_X(src) - 3, fromY = RANK_Y(src) - 3, toX = FILE_X(dst) - 3, toY = RANK_Y(dst) - 3;
        if (!isPlayWithSelf && board.computer == 1) (fromX, fromY, toX, toY) = (8 - fromX, 9 - fromY, 8 - toX, 9 - toY);
        // A move of our own comes back only when a game is taken up again; played as the opponent's, it is not sent again.
        board.AddMoveByServer(fromX, fromY, toX, toY, true);
        EnableRequestButtons();
        ShowTurn();
        PositionChanged();
        if (isPlayWithSelf && movesToPlay.Count == 0 && pos.sdPlayer == board.computer && Local?.IsSelfTurn == false) board.startExecuteAI();
    }

    // Red opens, so of n plies red made the odd ones; a game taken up again has all its moves counted right.
    private static void NormaliseMoveCounts(ChessBoardManager board)
    {
        if (Local is not { } local || Remote is not { } remote) return;
        int plies = BoardPlies, red = (plies + 1) / 2, black = plies / 2;
        local.PutChessCount = local.ChessColor == PlayerInfo.REDCHESS ? red : black;
        remote.PutChessCount = plies - local.PutChessCount;
    }

    private void BadMove(int move, string why)
    {
        PlatformServices.Log.Error("move " + MoveText(move) + " from the server refused: it " + why);
        movesToPlay.Clear();
        ConnectionBroken();
    }

    private static string MoveText(int mv) =>
        $"{FILE_X(SRC(mv)) - 3}{RANK_Y(SRC(mv)) - 3}-{FILE_X(DST(mv)) - 3}{RANK_Y(DST(mv)) - 3}";

    // Whole seconds are charged to the player to move as they pass; the remainder carries over, so the
    // shown clock keeps pace with real time instead of losing a frame every second.
    private void RunClocks()
    {
        double now = PlatformServices.Clock.Now;
        if (now - timer < 1.0) return;
        int n = (int)Math.Round(now - timer);
        timer += n;
        if (Local is { } local && Remote is { } remote) Charge(local.IsSelfTurn ? local : remote, n);
        RefreshClocks();
    }

    private void Charge(PlayerInfo player, int n)
    {
        if (player.SetTime != 0)
        {
            player.StepTime = Math.Max(0, player.StepTime - n);
            player.SetTime = Math.Max(0, player.SetTime - n);
            return;
        }
        // Once the main time is spent, the move has the count-down, never more than its own time left.
        if (player.StepTime <= serverCountDown) player.CountDown = Math.Min(player.CountDown, player.StepTime);
        player.CountDown = Math.Max(0, player.CountDown - n);
    }

    private void RefreshClocks()
    {
        if (timeBoard == null || Local is not { } local || Remote is not { } remote) return;
        timeBoard.SetLocal(local.SetTime, MoveClock(local));
        timeBoard.SetRemote(remote.SetTime, MoveClock(remote));
    }

    // The move clock shows the count-down once the main time is spent.
    private int MoveClock(PlayerInfo player) => isGameStarted && player.SetTime == 0 ? player.CountDown : player.StepTime;
}
