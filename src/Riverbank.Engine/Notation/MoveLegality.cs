using static Riverbank.Engine.CChess;

namespace Riverbank.Engine;

/// <summary>Why a move written down by someone is not one the side to move may make.</summary>
public static class MoveLegality
{
    /// <summary>Null when mv is legal in pos, else the reason.</summary>
    public static string? WhyNot(ChessPosition pos, int mv)
    {
        int pc = pos.squares[SRC(mv)];
        if (pc == 0 || (pc & SIDE_TAG(pos.sdPlayer)) == 0)
            return $"no {PieceWords.Side(pos.sdPlayer)} piece stands on {IccsNotation.Point(SRC(mv))}";
        if (!pos.legalMove(mv))
            return $"the {PieceWords.Piece(pc - SIDE_TAG(pos.sdPlayer))} on {IccsNotation.Point(SRC(mv))} cannot move to {IccsNotation.Point(DST(mv))}";
        if (!pos.KeepsKingSafe(mv, true))
            return $"{IccsNotation.Write(mv)} would leave the {PieceWords.Side(pos.sdPlayer)} king in check";
        return null;
    }
}
