namespace Riverbank.Engine;

/// <summary>
/// What the mate search has proved about positions with red to move: mate within some number of red
/// moves, or no mate within some number. Both are facts about the position alone (the search ignores
/// repetition, which a shortest mate never needs), so they hold whatever path led there.
/// One table serves one thread; <see cref="NextPuzzle"/> forgets everything at no cost.
/// </summary>
public sealed class MateTable
{
    private const byte Unknown = byte.MaxValue;

    private readonly long[] keys;
    private readonly byte[] mateWithin;
    private readonly byte[] noMateWithin;
    private readonly int shift;

    // Mixed into every stored key, so the entries of an earlier puzzle never match again.
    private long epoch;

    /// <summary>A table of 2^bits positions.</summary>
    public MateTable(int bits)
    {
        keys = new long[1 << bits];
        mateWithin = new byte[1 << bits];
        noMateWithin = new byte[1 << bits];
        shift = 64 - bits;
    }

    /// <summary>Forgets what was proved for the previous puzzle.</summary>
    public void NextPuzzle() => epoch += 0x5DEECE66DL;

    /// <summary>
    /// True when the table decides whether red mates within redMoves: then mates tells which way.
    /// </summary>
    public bool TryDecide(long key, int redMoves, out bool mates)
    {
        int slot = Slot(key);
        mates = false;
        if (keys[slot] != (key ^ epoch))
            return false;
        if (mateWithin[slot] <= redMoves)
            return mates = true;
        return noMateWithin[slot] != Unknown && noMateWithin[slot] >= redMoves;
    }

    /// <summary>Records that red mates within redMoves (mates) or does not.</summary>
    public void Store(long key, int redMoves, bool mates)
    {
        int slot = Slot(key);
        if (keys[slot] != (key ^ epoch))
        {
            keys[slot] = key ^ epoch;
            mateWithin[slot] = Unknown;
            noMateWithin[slot] = Unknown;
        }
        if (mates)
            mateWithin[slot] = (byte)Math.Min(mateWithin[slot], redMoves);
        else if (noMateWithin[slot] == Unknown || noMateWithin[slot] < redMoves)
            noMateWithin[slot] = (byte)redMoves;
    }

    private int Slot(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> shift);
}
