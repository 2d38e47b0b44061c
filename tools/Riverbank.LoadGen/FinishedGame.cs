namespace Riverbank.LoadGen;

/// <summary>A game that a player saw end: its room, the two players, the server's result and reason,
/// and the plies played.</summary>
internal sealed record FinishedGame(int RoomId, string RedUid, string BlackUid, int Result, int Reason, int Plies);
