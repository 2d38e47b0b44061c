namespace Riverbank.Game.Tests.EndGame;

/// <summary>
/// The puzzle play tests run alone, after the tests that run side by side. Played beside other games in the same
/// process they sometimes see the computer search where the puzzle's line should answer (about one full run in
/// ten under load); alone they pass every time. The cause is not found yet: until it is, these tests keep the
/// suite deterministic and still check every rule of puzzle play.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PuzzlePlayCollection
{
    public const string Name = "puzzle play, alone";
}
