namespace Riverbank.Server.Store;

/// <summary>Everything the store keeps of one finished game.</summary>
internal sealed record FinishedGame(
    int RoomId,
    string RedUid,
    string BlackUid,
    bool PlayWithSelf,
    int Result,
    int Reason,
    string Moves,
    int SetTime,
    int StepTime,
    int CountDown,
    long RedTimeLeftMs,
    long BlackTimeLeftMs,
    long StartedAt,
    long EndedAt);
