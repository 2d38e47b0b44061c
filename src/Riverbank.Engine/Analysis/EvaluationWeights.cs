namespace Riverbank.Engine;

/// <summary>
/// The weights of the analysis evaluation that fitting on our own games adjusts: material in the middle game
/// and the ending, mobility, horse legs, cannons facing the king, palace attacks, pawn connection, missing
/// defenders and the move's tempo. The piece-square shapes stay as drawn.
/// </summary>
public sealed class EvaluationWeights
{
    /// <summary>Indexes into <see cref="Values"/>: material by type (advisor 1 .. pawn 6) at MaterialMg + type - 1 and MaterialEg + type - 1.</summary>
    public const int MaterialMg = 0, MaterialEg = 6, RookMobility = 12, HorseMobility = 13, CannonMobility = 14,
        BlockedHorseLeg = 15, HollowCannon = 16, PalaceAttack = 17, CannonOnKingFile = 18, ConnectedPawn = 19,
        MissingDefender = 20, Tempo = 21, Count = 22;

    /// <summary>Names of the weights, for the fitting tool's report.</summary>
    public static readonly string[] Names =
    {
        "advisor mg", "bishop mg", "horse mg", "rook mg", "cannon mg", "pawn mg",
        "advisor eg", "bishop eg", "horse eg", "rook eg", "cannon eg", "pawn eg",
        "rook mobility", "horse mobility", "cannon mobility", "blocked horse leg", "hollow cannon", "palace attack",
        "cannon on king file", "connected pawn", "missing defender", "tempo",
    };

    /// <summary>The weights the analysis search plays with.</summary>
    public static EvaluationWeights Tuned { get; } = new(new[]
    {
        200, 200, 400, 900, 460, 100,
        220, 220, 450, 1000, 420, 160,
        3, 6, 2, 6, 70, 14, 16, 14, 22, 10,
    });

    /// <summary>The values, indexed by the constants above.</summary>
    public readonly int[] Values;

    /// <summary>Weights of the given values (copied).</summary>
    public EvaluationWeights(int[] values)
    {
        if (values.Length != Count)
            throw new ArgumentException($"{Count} weights expected", nameof(values));
        Values = (int[])values.Clone();
    }
}
