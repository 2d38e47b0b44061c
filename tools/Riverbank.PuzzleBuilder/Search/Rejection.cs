namespace Riverbank.PuzzleBuilder.Search;

/// <summary>Why a candidate position did not become a puzzle.</summary>
internal enum Rejection
{
    /// <summary>Black survives every red try within the longest mate searched for.</summary>
    NoForcedMate,

    /// <summary>More than one first move mates equally fast: there is no single key move.</summary>
    SeveralKeys,

    /// <summary>The proof needed more positions than a candidate is allowed: too costly to settle.</summary>
    TooCostly,

    /// <summary>Black has nothing to fight back with: no threat of mate or of a capture if red passed.</summary>
    NoThreat,
}
