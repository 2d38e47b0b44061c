using System.Runtime.CompilerServices;

namespace Riverbank.Engine;

/// <summary>
/// The analysis search's transposition table, shared by all its threads: buckets of four entries,
/// each entry two 64-bit words (the key mixed with the data, and the data) so that a torn write
/// between threads reads as a miss. A generation counter ages entries of earlier searches, which are
/// replaced first.
/// </summary>
public sealed class AnalysisTable
{
    /// <summary>Bound kinds of an entry.</summary>
    public const int BoundUpper = 1, BoundLower = 2, BoundExact = 3;

    private const int BucketSize = 4;
    private ulong[] words;
    private int bucketMask;
    private int generation;

    /// <summary>A table of about megabytes MB (rounded down to a power of two buckets).</summary>
    public AnalysisTable(int megabytes)
    {
        words = Array.Empty<ulong>();
        Resize(megabytes);
    }

    /// <summary>The table's size in megabytes.</summary>
    public int Megabytes => (int)((long)words.Length * 8 >> 20);

    /// <summary>Gives the table a new size; its contents are lost.</summary>
    public void Resize(int megabytes)
    {
        long buckets = Math.Max(1L, (long)megabytes << 20) / (BucketSize * 16);
        long power = 1;
        while (power * 2 <= buckets)
            power *= 2;
        words = new ulong[power * BucketSize * 2];
        bucketMask = (int)power - 1;
        generation = 0;
    }

    /// <summary>Empties the table.</summary>
    public void Clear()
    {
        Array.Clear(words);
        generation = 0;
    }

    /// <summary>Starts a new search: entries stored from now on are younger than all before.</summary>
    public void NewSearch() => generation = (generation + 1) & 63;

    /// <summary>The key of a position: both of its hashes together.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong KeyOf(ChessPosition pos) => (uint)pos.zobristKey | (ulong)(uint)pos.zobristLock << 32;

    /// <summary>Reads the entry of key; false on a miss.</summary>
    public bool Probe(ulong key, out int move, out int score, out int eval, out int depth, out int bound)
    {
        int start = Start(key);
        for (int i = 0; i < BucketSize; i++)
        {
            int at = start + 2 * i;
            ulong data = Volatile.Read(ref words[at + 1]);
            if ((Volatile.Read(ref words[at]) ^ data) != key || data == 0)
                continue;
            move = (int)(data & 0xFFFF);
            score = (short)(data >> 16);
            eval = (short)(data >> 32);
            depth = (int)(data >> 48 & 0xFF);
            bound = (int)(data >> 56 & 3);
            return true;
        }
        move = score = eval = depth = bound = 0;
        return false;
    }

    /// <summary>Stores a result; an entry of the same key keeps its move when the new one has none.</summary>
    public void Store(ulong key, int move, int score, int eval, int depth, int bound)
    {
        int start = Start(key);
        int victim = start, victimWorth = int.MaxValue;
        for (int i = 0; i < BucketSize; i++)
        {
            int at = start + 2 * i;
            ulong data = words[at + 1];
            if ((words[at] ^ data) == key && data != 0)
            {
                if (move == 0)
                    move = (int)(data & 0xFFFF);
                int oldDepth = (int)(data >> 48 & 0xFF);
                if (bound != BoundExact && depth + 2 < oldDepth && (int)(data >> 58) == generation)
                    return;
                victim = at;
                break;
            }
            int age = (generation - (int)(data >> 58)) & 63;
            int worth = data == 0 ? int.MinValue : (int)(data >> 48 & 0xFF) - 8 * age;
            if (worth < victimWorth)
            {
                victimWorth = worth;
                victim = at;
            }
        }
        ulong packed = (uint)(move & 0xFFFF) | (ulong)(ushort)(short)score << 16 | (ulong)(ushort)(short)eval << 32
            | (ulong)(uint)Math.Clamp(depth, 0, 255) << 48 | (ulong)(uint)bound << 56 | (ulong)(uint)generation << 58;
        Volatile.Write(ref words[victim], key ^ packed);
        Volatile.Write(ref words[victim + 1], packed);
    }

    /// <summary>Per mille of the first thousand entries filled in this search.</summary>
    public int Hashfull()
    {
        int filled = 0, seen = 0;
        for (int at = 0; at + 1 < words.Length && seen < 1000; at += 2, seen++)
        {
            ulong data = words[at + 1];
            if (data != 0 && (int)(data >> 58) == generation)
                filled++;
        }
        return seen == 0 ? 0 : filled * 1000 / seen;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Start(ulong key)
    {
        ulong mixed = key * 0x9E3779B97F4A7C15UL;
        return ((int)(mixed >> 40) & bucketMask) * BucketSize * 2;
    }
}
