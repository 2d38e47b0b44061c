using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

/// <summary>
/// What a move means for the game once it is made: mate, check, a perpetual check lost or a draw.
/// The server that referees and every client that claims a result judge with this one rule set, so
/// an honest claim always agrees with the referee.
/// </summary>
public static class GameRules
{
    /// <summary>Plies without a capture after which the game is drawn.</summary>
    public const int MovesWithoutCapture = 100;

    /// <summary>Judges the move just made on <paramref name="pos"/>, seen from the side that made it.</summary>
    public static MoveVerdict Judge(ChessPosition pos)
    {
        int rep = pos.repStatus(3);
        if (pos.isMate()) return MoveVerdict.MoverWins;
        if (rep > 0) return JudgeRepetition(rep);
        if (pos.captured() && !AnyAttackerLeft(pos)) return MoveVerdict.Draw;
        if (NoCaptureForTooLong(pos)) return MoveVerdict.Draw;
        return pos.inCheck() ? MoveVerdict.Check : MoveVerdict.Going;
    }

    // A position seen for the fourth time: the side that checked on every move loses; everything
    // else is a draw. The score is taken at distance 0: the position's distance counts the plies of
    // the whole game, and late in a game the ban value would no longer read as a loss.
    private static MoveVerdict JudgeRepetition(int rep)
    {
        int v = ChessPosition.RepetitionValue(rep, 0);
        if (v > WIN_VALUE - 1) return MoveVerdict.MoverLoses;
        if (v < 1 - WIN_VALUE) return MoveVerdict.MoverWins;
        return MoveVerdict.Draw;
    }

    private static bool AnyAttackerLeft(ChessPosition pos)
    {
        foreach (int pc in pos.squares)
            if (pc != 0 && (pc & 7) > 2) return true;
        return false;
    }

    private static bool NoCaptureForTooLong(ChessPosition pos)
    {
        var captures = pos.pcList;
        if (captures.Count <= MovesWithoutCapture) return false;
        for (int i = captures.Count - MovesWithoutCapture; i < captures.Count; i++)
            if (captures[i] != 0) return false;
        return true;
    }
}
