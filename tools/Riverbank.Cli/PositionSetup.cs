using Riverbank.Engine;

namespace Riverbank.Cli;

/// <summary>Positions from outside text: a FEN is checked before it is set up, moves are played only when legal.</summary>
internal static class PositionSetup
{
    /// <summary>The position of fen (the start when null) after moves, or null with the reason.</summary>
    public static ChessPosition? Create(string? fen, IEnumerable<string> moves, Random random, out string? error)
    {
        var pos = new ChessPosition(random);
        error = Play(pos, fen, moves);
        return error == null ? pos : null;
    }

    /// <summary>Sets pos up as fen (the start when null) after moves; the reason when they are not legal.</summary>
    public static string? Play(ChessPosition pos, string? fen, IEnumerable<string> moves)
    {
        fen ??= ChessPosition.START_FEN;
        string? error = FenCheck.Validate(fen);
        if (error != null)
            return error;
        pos.ParseFen(fen);
        foreach (string text in moves)
        {
            int mv = MoveNotation.Parse(text);
            if (mv == 0 || !pos.legalMove(mv) || !pos.makeMove(mv))
                return $"illegal move \"{text}\" in {pos.GenerateFen()}";
        }
        return null;
    }
}
