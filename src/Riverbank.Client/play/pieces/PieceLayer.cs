using System.Numerics;
using Riverbank.Game.Resources.Assets;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// A board's piece views: creates them on their points, hides captured ones (most recent on top, so a
/// take-back or a step back can bring them back) and brings them back. A cell is a tenth of the board's width
/// and an eleventh of its height, the points standing at cells 1 to 9 and 1 to 10 from its top-left corner.
/// The game's board and the replay board share it; each keeps its own registered layer.
/// </summary>
public abstract class PieceLayer : Behaviour
{
    /// <summary>The template pieces are made from.</summary>
    public Func<Node?>? pieceObject;

    /// <summary>The pieces on the board.</summary>
    public readonly List<Piece> pieceList = [];

    /// <summary>Captured pieces, hidden, the most recent on top.</summary>
    public readonly Stack<Piece> deathPieceList = new();

    /// <summary>Size of the board image and of one cell.</summary>
    public float rtWidth, rtHight, cellWidth, cellHight;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        pieceObject = UpdateResManager.ReqUIObject(Piece.Template);
        var board = Node.Parent ?? Node;
        rtWidth = board.Width;
        rtHight = board.Height;
        cellWidth = rtWidth / 10;
        cellHight = rtHight / 11;
    }

    /// <summary>The point of column <paramref name="x"/>, row <paramref name="y"/> (engine numbering, 3..11 and 3..12).</summary>
    public Vector2 GetXYPosition(int x, int y) => new((x - 2) * cellWidth, (y - 2) * cellHight);

    /// <summary>The point of square <paramref name="sq"/> (column sq &amp; 15, row sq &gt;&gt; 4).</summary>
    public Vector2 PointOf(int sq) => GetXYPosition(sq & 15, sq >> 4);

    /// <summary>A new piece of <paramref name="code"/> on view square <paramref name="sq"/>, at column x, row y.</summary>
    public Piece? CreatePiece(int x, int y, int sq, int code)
    {
        if (pieceObject?.Invoke() is not { } node || node.GetComponent<Piece>() is not { } piece) return null;
        node.Position = GetXYPosition(x, y);
        node.Scale = Vector2.One;
        Node.AddChild(node);
        OnPieceCreated(piece);
        piece.PieceId = code;
        piece.sqIndex = sq;
        pieceList.Add(piece);
        return piece;
    }

    /// <summary>Takes a captured piece off the board: hidden and kept to be brought back.</summary>
    public void RemovePiece(Piece piece)
    {
        pieceList.Remove(piece);
        piece.Node.SetActive(false);
        deathPieceList.Push(piece);
    }

    /// <summary>
    /// Brings back the piece captured last, on its point of view square <paramref name="sq"/>, as piece
    /// <paramref name="code"/>; null (logged) when none is kept.
    /// </summary>
    public Piece? UndoPiece(int sq, int code)
    {
        if (!deathPieceList.TryPop(out var piece))
        {
            PlatformServices.Log.Warning("没棋可悔了");
            return null;
        }
        piece.Node.SetActive(true);
        piece.sqIndex = sq;
        if (piece.PieceId != code) piece.PieceId = code;
        piece.Node.Position = PointOf(sq);
        piece.Node.Scale = Vector2.One;
        pieceList.Add(piece);
        return piece;
    }

    /// <summary>Destroys every piece, on the board and captured.</summary>
    public void RemoveAllPiece()
    {
        foreach (var piece in pieceList) piece.Node.Destroy();
        foreach (var piece in deathPieceList) piece.Node.Destroy();
        pieceList.Clear();
        deathPieceList.Clear();
    }

    /// <summary>The piece standing on view square <paramref name="sq"/>, or null.</summary>
    public Piece? PieceOn(int sq)
    {
        foreach (var piece in pieceList)
            if (piece.sqIndex == sq) return piece;
        return null;
    }

    /// <summary>Readies a new piece on the board before it takes its code.</summary>
    protected virtual void OnPieceCreated(Piece piece) { }
}
