using Riverbank.Game.Core;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Play;

// Moves to and from the online game. Each side sends its moves in board coordinates as it sees the board
// (its own side at the bottom); the server's own computer player sends and gets them in engine orientation.
public sealed partial class ChessBoardManager
{
    /// <summary>Sends the local player's move to the server with its result code; a computer move is not sent.</summary>
    public void PutChess(int mv, bool computerMove)
    {
        var online = Online;
        if (computerMove || online == null) return;
        var code = Game?.ConvertToCapGameStatu(result, isChecked, false) ?? CAPGAMESTATU.NONE_KILL;
        int src = SRC(mv), dst = DST(mv);
        if (online.IsPlayWithSelf || computer != 0)
            online.tryPutChess(FILE_X(src) - 3, RANK_Y(src) - 3, FILE_X(dst) - 3, RANK_Y(dst) - 3, code);
        else
            online.tryPutChess(11 - FILE_X(src), 12 - RANK_Y(src), 11 - FILE_X(dst), 12 - RANK_Y(dst), code);
    }

    /// <summary>Plays a move the server sent, in the sender's board coordinates.</summary>
    public void AddMoveByServer(int fromX, int fromY, int toX, int toY, bool computerMove)
    {
        if (Online is { IsPlayWithSelf: false } && computer == 1)
        {
            (fromX, fromY, toX, toY) = (8 - fromX, 9 - fromY, 8 - toX, 9 - toY);
        }
        addMove(MOVE(fromX + 3 + 16 * (fromY + 3), toX + 3 + 16 * (toY + 3)), computerMove);
    }

    /// <summary>The result <paramref name="mv"/> would give, from the local player's side; the position is left as it was.</summary>
    public GAMESTATU preGetAiMoveResult(int mv, bool computerMove)
    {
        if (!pos.legalMove(mv) || !pos.makeMove(mv)) return GAMESTATU.RESULT_UNKNOWN;
        isChecked = false;
        var statu = EvaluateMoveResult(mv, computerMove);
        isChecked = pos.Checked();
        pos.UndoMakeMove();
        return statu;
    }
}
