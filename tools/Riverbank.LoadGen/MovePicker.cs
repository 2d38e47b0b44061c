using Riverbank.Engine;
using static Riverbank.Engine.CChess;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.LoadGen;

/// <summary>Chooses a legal move for the side to move: a capture of the most valuable piece when there
/// is one (that keeps games short), otherwise any legal move at random.</summary>
internal static class MovePicker
{
    [ThreadStatic]
    private static int[]? buffer;

    /// <summary>A legal move, or 0 when there is none.</summary>
    public static int Pick(ChessPosition position, Random random)
    {
        var moves = buffer ??= new int[ChessPosition.MAX_GEN_MOVES];
        var count = position.GenerateLegalMoves(moves);
        var best = 0;
        var bestValue = -1;
        var chosen = 0;
        for (var i = 0; i < count; i++)
        {
            var move = moves[i];
            var victim = position.squares[DST(move)];
            if (victim != 0 && ChessDataDef.MVV_VALUE[victim & 7] > bestValue)
            {
                best = move;
                bestValue = ChessDataDef.MVV_VALUE[victim & 7];
            }
            // Reservoir choice among the legal moves, for the quiet case.
            if (random.Next(i + 1) == 0) chosen = move;
        }
        return best != 0 ? best : chosen;
    }

    /// <summary>The "result" a client claims for <paramref name="move"/>, judged by the game's rules.</summary>
    public static int Claim(ChessPosition position, int move)
    {
        var red = position.sdPlayer == 0;
        if (!position.makeMove(move)) return NONE_KILL;
        var verdict = GameRules.Judge(position);
        position.UndoMakeMove();
        return verdict switch
        {
            MoveVerdict.Check => red ? RED_KILL_BLACK : BLACK_KILL_RED,
            MoveVerdict.MoverWins => red ? RED_KILL_BLACK_DEATH : BLACK_KILL_RED_DEATH,
            MoveVerdict.MoverLoses => red ? BLACK_KILL_RED_DEATH : RED_KILL_BLACK_DEATH,
            MoveVerdict.Draw => DRAW_DEATH,
            _ => NONE_KILL,
        };
    }
}
