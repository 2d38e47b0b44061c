namespace Riverbank.PuzzleBuilder.Search;

/// <summary>What kind of move a puzzle's key move is, the most telling first.</summary>
internal enum KeyKind
{
    /// <summary>A piece is offered: black may take it, and it is worth more than what it took.</summary>
    Sacrifice,

    /// <summary>Neither a check nor a capture.</summary>
    Quiet,

    /// <summary>A check (capturing or not) that gives nothing away.</summary>
    Check,

    /// <summary>A capture without check that gives nothing away.</summary>
    Capture,
}
