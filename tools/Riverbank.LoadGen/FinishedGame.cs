namespace Riverbank.LoadGen;

/// <summary>A game that its players saw end: its room, the server's result and reason, the plies
/// played, and the log-in uid of each player that reported it (the server shows opponents only a
/// public id, so each side names itself).</summary>
internal sealed record FinishedGame(int RoomId, int Result, int Reason, int Plies, string? RedUid, string? BlackUid)
{
    /// <summary>This report and <paramref name="other"/> of the same game, merged.</summary>
    public FinishedGame With(FinishedGame other) => this with
    {
        RedUid = RedUid ?? other.RedUid,
        BlackUid = BlackUid ?? other.BlackUid,
    };
}
