using Riverbank.PuzzleBuilder.Positions;

namespace Riverbank.PuzzleBuilder.Build;

/// <summary>
/// One part of the shipped set, built on its own: its slots, the endgames it draws from and the record key
/// of its first slot. Each part draws its candidates from a stream of its own, so building one part gives
/// the same puzzles as building the whole set.
/// </summary>
/// <param name="Stream">Numbers the part's candidate stream; 0 is the stream the first part has always used.</param>
/// <param name="BlackFightsBack">Only starts where black threatens mate or a capture are kept.</param>
/// <param name="Budget">The most positions the proof of one candidate may visit.</param>
/// <param name="FamilyShare">One family fills at most 1 / FamilyShare of the slots of a mate length.</param>
/// <param name="TellingSlots">Two slots of five want a telling key (where black fights back, the families with
/// material to spare bring those keys instead).</param>
internal sealed record BuildPart(string Chapters, (int Plies, int Count)[] Groups, Family[] Families, int FirstKey, int Stream, bool BlackFightsBack,
    long Budget, int FamilyShare, bool TellingSlots)
{
    /// <summary>The parts of the shipped set, in order.</summary>
    public static readonly BuildPart[] Shipped =
    [
        new("1-20", BuildPlan.Shipped, Family.All, 0, 0, false, 3_000_000, 5, true),
        // Black's pieces widen every proof: a smaller budget gives up sooner on the starts that go nowhere. Few
        // of these families give long mates, so one may fill half a length.
        new("21-30", BuildPlan.FightingBack, Family.FightingBack, BuildPlan.Shipped.Sum(g => g.Count), 1, true, 2_000_000, 2, false),
    ];

    /// <summary>The number of slots of the part.</summary>
    public int Count => Groups.Sum(g => g.Count);
}
