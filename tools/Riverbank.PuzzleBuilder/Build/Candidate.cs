using Riverbank.PuzzleBuilder.Positions;
using Riverbank.PuzzleBuilder.Search;

namespace Riverbank.PuzzleBuilder.Build;

/// <summary>What became of one candidate position: a puzzle or the reason it is not one, and its cost.</summary>
internal sealed record Candidate(long Number, Family Family, string Fen, Puzzle? Puzzle, Rejection Rejection, double Milliseconds, long Nodes);
