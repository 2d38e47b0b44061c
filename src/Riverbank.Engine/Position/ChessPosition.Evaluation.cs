using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

// The static value and the material facts the search asks about.
public sealed partial class ChessPosition
{
    /// <summary>Static value for the side to move; never exactly the draw value.</summary>
    public int evaluate()
    {
        int vl = (sdPlayer == 0 ? vlWhite - vlBlack : vlBlack - vlWhite) + ADVANCED_VALUE;
        return vl == drawValue() ? vl - 1 : vl;
    }

    /// <summary>Whether the side to move has material enough to try a null move.</summary>
    public bool nullOkay() => (sdPlayer == 0 ? vlWhite : vlBlack) > NULL_OKAY_MARGIN;

    /// <summary>Whether a null-move cut can be trusted without a verifying search.</summary>
    public bool nullSafe() => (sdPlayer == 0 ? vlWhite : vlBlack) > NULL_SAFE_MARGIN;

    /// <summary>Index of mv in the search's history table (piece and destination).</summary>
    public int historyIndex(int mv) => ((squares[SRC(mv)] - 8) << 8) + DST(mv);
}
