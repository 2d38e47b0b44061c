namespace Riverbank.Engine;

/// <summary>Counts move sequences of a given length that <see cref="ChessPosition.makeMove"/> accepts: the check of move generation.</summary>
public static class Perft
{
    /// <summary>The number of sequences of depth moves from pos; pos is left as it was.</summary>
    public static long Count(ChessPosition pos, int depth)
    {
        if (depth <= 0)
            return 1;
        var buffers = new int[depth][];
        for (int i = 0; i < depth; i++)
            buffers[i] = new int[ChessPosition.MAX_GEN_MOVES];
        return Run(pos, depth, buffers);
    }

    private static long Run(ChessPosition pos, int depth, int[][] buffers)
    {
        int[] moves = buffers[depth - 1];
        // The last ply only needs makeMove's verdict, not the move itself.
        if (depth == 1)
            return pos.GenerateLegalMoves(moves);
        int n = pos.GenerateMoves(moves, null);
        long total = 0;
        for (int i = 0; i < n; i++)
        {
            if (pos.makeMove(moves[i]))
            {
                total += Run(pos, depth - 1, buffers);
                pos.UndoMakeMove();
            }
        }
        return total;
    }
}
