namespace Riverbank.Engine;

/// <summary>The English words of sides and pieces that messages about positions and moves use.</summary>
internal static class PieceWords
{
    private static readonly string[] names = { "king", "advisor", "bishop", "horse", "rook", "cannon", "pawn" };

    /// <summary>"red" or "black".</summary>
    public static string Side(int sd) => sd == 0 ? "red" : "black";

    /// <summary>The name of a piece type 0 to 6.</summary>
    public static string Piece(int type) => names[type];
}
