namespace Riverbank.Server.Store;

/// <summary>One player as the store keeps it. Only the server's loop thread uses it; the store gets copies.</summary>
internal sealed class PlayerRecord(string uid, string nickname, int score, int winCount, int failCount, int tieCount)
{
    public string Uid { get; } = uid;

    /// <summary>
    /// What other players are told instead of <see cref="Uid"/>. The uid is all it takes to log in as
    /// this player, so it never goes to an opponent; this one only serves to ask for the player's rank.
    /// </summary>
    public string PublicId { get; set; } = uid;
    public string Nickname { get; set; } = nickname;
    public int Score { get; set; } = score;
    public int WinCount { get; set; } = winCount;
    public int FailCount { get; set; } = failCount;
    public int TieCount { get; set; } = tieCount;

    /// <summary>True once the store has a row for this player (written with the first finished game).</summary>
    public bool Stored { get; set; }

    /// <summary>Sessions and seats that use this record; the cache forgets it once none does.</summary>
    public int Holders { get; set; }

    /// <summary>A copy for the store writer, which must not read a record the loop goes on changing.</summary>
    public PlayerRecord Copy() => new(Uid, Nickname, Score, WinCount, FailCount, TieCount) { Stored = Stored };
}
