namespace Riverbank.Match;

/// <summary>How a match is played: the engines, the time, the games and the limits.</summary>
internal sealed record MatchSettings(
    string FirstCommand, IReadOnlyList<(string, string)> FirstOptions,
    string SecondCommand, IReadOnlyList<(string, string)> SecondOptions,
    int Games, int Concurrency, int MoveTimeMillis, int ClockMillis, int IncrementMillis,
    int GraceMillis, int MaxPlies);
