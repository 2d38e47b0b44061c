namespace Riverbank.Engine.Tests;

internal static class TestPositions
{
    public const string Start = "rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR w - - 0 1";

    // A developed middlegame with captures, checks and pins available to both sides.
    public const string Middlegame = "r1bakab1r/9/1cn3nc1/p1p1p1p1p/9/2P6/P3P1P1P/1CN1B1NC1/9/R2AKAB1R w";

    public static ChessPosition Parse(string fen, int seed = 1)
    {
        var pos = new ChessPosition(new Random(seed));
        pos.ParseFen(fen);
        return pos;
    }

    public static int Move(string text) => MoveNotation.Parse(text);
}
