/*
 * Draws a reply by weight from the book rows: bookMove turns the position's lock into a key,
 * binarySearch finds a row holding it, and the legal moves of that key's rows enter the draw. The
 * rows must be sorted by key, since both the search and the walk over equal keys rely on it. The
 * board is only read, but each draw advances random.
 */
using static Riverbank.Engine.CChess;

namespace Riverbank.Engine;

// The opening-book lookup.
public sealed partial class ChessPosition
{
    /// <summary>A weighted random book move legal here, or 0 (looked up as the mirror image when absent).</summary>
    public int bookMove()
    {
        int[][] table = bookTable ?? Book.BOOK_DAT;
        if (table.Length == 0)
            return 0;
        bool mirrored = false;
        int key = Book.KeyOf(zobristLock);
        int index = binarySearch(table, key);
        if (index < 0)
        {
            mirrored = true;
            key = Book.KeyOf(mirror().zobristLock);
            index = binarySearch(table, key);
            if (index < 0)
                return 0;
        }
        // The search may land anywhere in a run of equal keys; without stepping back, earlier rows
        // would be left out.
        while (index > 0 && table[index - 1][0] == key)
            index--;
        var moves = new List<int>();
        var weights = new List<int>();
        int total = 0;
        for (; index < table.Length && table[index][0] == key; index++)
        {
            int mv = mirrored ? MIRROR_MOVE(table[index][1]) : table[index][1];
            if (!legalMove(mv))
                continue;
            moves.Add(mv);
            weights.Add(table[index][2]);
            total += table[index][2];
        }
        if (total <= 0)
            return 0;
        int r = random.Next(total);
        // Needs no bound, because r starts below the sum of the weights. With weights 3 and 1, r
        // of 0 to 2 picks the first move and 3 the second.
        for (int i = 0; ; i++)
        {
            r -= weights[i];
            if (r < 0)
                return moves[i];
        }
    }

    /// <summary>Index of a row of table whose key is value, or -1 (rows sorted by key).</summary>
    public static int binarySearch(int[][] table, int value)
    {
        int lo = 0, hi = table.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int key = table[mid][0];
            if (key < value)
                lo = mid + 1;
            else if (key > value)
                hi = mid - 1;
            else
                return mid;
        }
        return -1;
    }
}
