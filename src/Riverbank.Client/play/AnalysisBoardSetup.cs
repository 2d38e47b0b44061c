namespace Riverbank.Game.Play;

/// <summary>What an analysis board opens with: the position (FEN) and the moves played from it.</summary>
public sealed record AnalysisBoardSetup(string Fen, IReadOnlyList<int> Moves);
