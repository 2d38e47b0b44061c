namespace Riverbank.Engine;

/// <summary>
/// What bounds an analysis search: a depth, a node count, a time for the move, the clock of the side
/// to move, or nothing (infinite, until stopped). Any combination; the first limit met ends the search.
/// </summary>
public sealed record AnalysisLimits
{
    /// <summary>Deepest iteration; 0 for no depth limit.</summary>
    public int Depth { get; init; }

    /// <summary>Nodes after which the search stops; 0 for no limit.</summary>
    public long Nodes { get; init; }

    /// <summary>Milliseconds for this move; 0 for none.</summary>
    public int MoveTime { get; init; }

    /// <summary>Milliseconds left on the mover's clock; 0 when there is no clock.</summary>
    public int ClockTime { get; init; }

    /// <summary>Milliseconds added to the mover's clock after each move.</summary>
    public int Increment { get; init; }

    /// <summary>Moves to the next time control; 0 when the clock is for the rest of the game.</summary>
    public int MovesToGo { get; init; }

    /// <summary>Search until stopped, whatever else is set (a ponder or an analysis).</summary>
    public bool Infinite { get; init; }

    /// <summary>Number of best lines to find and report.</summary>
    public int MultiPv { get; init; } = 1;

    /// <summary>The root moves to consider; null or empty for all.</summary>
    public IReadOnlyList<int>? SearchMoves { get; init; }
}
