using static Riverbank.Engine.CChess;

namespace Riverbank.PuzzleBuilder.Records;

/// <summary>
/// Moves as the record files write them: two points joined by "-", each 10 x file + rank (file 0..8
/// from the left, rank 0..9 from black's back rank), so 77-47 is a move along rank 7. The game reads
/// them back with <see cref="Riverbank.Engine.CChess.ConvertMV"/>.
/// </summary>
internal static class MoveText
{
    /// <summary>The stand-in of the record's first entry, which stands for the start and is never played.</summary>
    public const string Start = "0-0";

    /// <summary>The record text of mv.</summary>
    public static string Of(int mv) => $"{Point(SRC(mv))}-{Point(DST(mv))}";

    private static int Point(int sq)
    {
        var (x, y) = SQUARE_POINT(sq);
        return 10 * x + y;
    }
}
