using Riverbank.Engine;

namespace Riverbank.PuzzleBuilder.Positions;

/// <summary>
/// Whether a FEN is a position play can reach, as far as its placement tells: the engine's own FEN check
/// first, then every piece where it can stand (<see cref="PiecePoints"/>) and no more of a kind than a
/// side owns.
/// </summary>
internal static class PlacementCheck
{
    private static readonly string[] Names = ["king", "advisor", "bishop", "horse", "rook", "cannon", "pawn"];

    /// <summary>Null when fen passes, else what is wrong.</summary>
    public static string? Validate(string fen)
    {
        string? error = FenCheck.Validate(fen);
        if (error != null)
            return error;
        var pos = new ChessPosition(new Random(0));
        pos.ParseFen(fen);
        var counts = new int[2, 7];
        for (int sq = 0; sq < 256; sq++)
        {
            int pc = pos.squares[sq];
            if (pc == 0)
                continue;
            int sd = pc < 16 ? 0 : 1, type = pc & 7;
            string piece = $"{(sd == 0 ? "red" : "black")} {Names[type]}";
            if (!PiecePoints.Of(type, sd).Contains(sq))
                return $"{piece} on a square play cannot bring it to ({CChess.FILE_X(sq) - 3}, {CChess.RANK_Y(sq) - 3})";
            if (++counts[sd, type] > PiecePoints.Owned(type))
                return $"more than {PiecePoints.Owned(type)} of {piece}";
        }
        return null;
    }
}
