namespace Riverbank.Server.Store;

/// <summary>One player as the store keeps it. Only the server's logic thread changes it.</summary>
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
}
