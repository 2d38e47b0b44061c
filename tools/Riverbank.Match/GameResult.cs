namespace Riverbank.Match;

/// <summary>One finished game: the first engine's points (1, 0.5 or 0), why it ended, and its moves.</summary>
internal sealed record GameResult(int Index, bool FirstIsRed, double FirstPoints, string Reason, IReadOnlyList<string> Moves);
