namespace Riverbank.Game.Play;

/// <summary>A board point a piece can carry: file and rank.</summary>
public struct PiecePoint
{
    /// <summary>File.</summary>
    public int x;

    /// <summary>Rank.</summary>
    public int y;

    /// <summary>The point (x, y).</summary>
    public PiecePoint(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
