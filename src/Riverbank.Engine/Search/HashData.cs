namespace Riverbank.Engine;

/// <summary>One transposition-table entry; a new entry is all zero.</summary>
public struct HashData
{
    /// <summary>Depth the score was searched to.</summary>
    public int depth;

    /// <summary>HASH_ALPHA (upper bound), HASH_BETA (lower bound) or HASH_PV (exact).</summary>
    public int flag;

    /// <summary>Stored score; mate scores are kept relative to the stored node.</summary>
    public int vl;

    /// <summary>Best move found.</summary>
    public int mv;

    /// <summary>Lock of the stored position, confirming a hit.</summary>
    public int zobristLock;
}
