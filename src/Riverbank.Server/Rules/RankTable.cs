namespace Riverbank.Server.Rules;

/// <summary>
/// The ranking of every stored player, kept in memory as counts per score (a Fenwick tree), so that a
/// rank costs a few steps instead of a scan of the players table. Rank 1 is the best; equal scores share a rank.
/// </summary>
internal sealed class RankTable
{
    // Scores outside this window count as its nearest end; no Elo rating gets anywhere near it.
    private const int Lowest = -4096;
    private const int Size = 16384;
    private readonly int[] tree = new int[Size + 1];
    private int total;

    /// <summary>Counts one more player with <paramref name="score"/>.</summary>
    public void Add(int score) => Change(score, 1);

    /// <summary>A player's score changed.</summary>
    public void Move(int from, int to)
    {
        if (from == to) return;
        Change(from, -1);
        Change(to, 1);
    }

    /// <summary>1 plus the number of players with a higher score.</summary>
    public int Rank(int score)
    {
        int atMost = 0;
        for (int i = Index(score) + 1; i > 0; i -= i & -i) atMost += tree[i];
        return 1 + total - atMost;
    }

    private void Change(int score, int by)
    {
        total += by;
        for (int i = Index(score) + 1; i <= Size; i += i & -i) tree[i] += by;
    }

    private static int Index(int score) => Math.Clamp(score - Lowest, 0, Size - 1);
}
