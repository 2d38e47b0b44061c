namespace Riverbank.PuzzleBuilder.Build;

/// <summary>
/// The slots of a puzzle set, in building order: groups of one mate length each, shortest first. In every
/// group but the mates in one, two slots of five want a telling key (an offered piece or a quiet move);
/// the others take any key.
/// </summary>
internal sealed class BuildPlan
{
    /// <summary>The first twenty chapters of fifty, mates in one only in the first.</summary>
    public static readonly (int Plies, int Count)[] Shipped = [(1, 25), (3, 275), (5, 300), (7, 200), (9, 120), (11, 80)];

    /// <summary>
    /// Five hundred puzzles more, where black fights back (chapters 21 to 30 as built; shipping places every puzzle
    /// by measured difficulty, so these spread over the set).
    /// </summary>
    public static readonly (int Plies, int Count)[] FightingBack = [(3, 200), (5, 120), (7, 140), (9, 40)];

    /// <param name="tellingSlots">Whether two slots of five want a telling key; else every slot takes any key.</param>
    public BuildPlan((int Plies, int Count)[] groups, bool tellingSlots = true)
    {
        var slots = new List<Slot>();
        foreach (var (plies, count) in groups)
            for (int i = 0; i < count; i++)
                slots.Add(new Slot(plies, tellingSlots && plies > 1 && i % 5 < 2));
        Slots = slots;
    }

    /// <summary>The plan of the first count slots of groups.</summary>
    public static BuildPlan First((int Plies, int Count)[] groups, int count, bool tellingSlots = true)
    {
        var taken = new List<(int, int)>();
        foreach (var (plies, size) in groups)
        {
            int take = Math.Min(size, count - taken.Sum(g => g.Item2));
            if (take > 0)
                taken.Add((plies, take));
        }
        return new BuildPlan(taken.ToArray(), tellingSlots);
    }

    public IReadOnlyList<Slot> Slots { get; }

    /// <summary>One place in the set: the mate length it wants and whether its key must be telling.</summary>
    public sealed record Slot(int Plies, bool WantsTellingKey);
}
