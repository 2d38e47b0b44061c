using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// Touches on the board image away from a piece: the nearest point of the grid becomes a view square for the
/// board controller. A cell is a tenth of the image's width and an eleventh of its height, with one cell of
/// margin round the grid.
/// </summary>
public sealed class DetectionClickPoint : Behaviour, ITapReceiver
{
    /// <inheritdoc/>
    public void OnTap(Vector2 point)
    {
        if (Node.WorldToLocal(point) is not { } local) return;
        ChessBoardManager.instance?.ClickSquare(ViewSquare(local, Node.Size));
    }

    /// <summary>The view square nearest to <paramref name="local"/> on a board image of <paramref name="size"/>.</summary>
    public static int ViewSquare(Vector2 local, Vector2 size)
    {
        int column = (int)MathF.Round(local.X / (size.X / 10), MidpointRounding.ToEven);
        int row = (int)MathF.Round(local.Y / (size.Y / 11), MidpointRounding.ToEven);
        int fx = Math.Clamp(column - 1, 0, 8), fy = Math.Clamp(row - 1, 0, 9);
        return (fy + 3) * 16 + fx + 3;
    }
}
