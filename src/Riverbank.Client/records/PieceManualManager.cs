using System.Numerics;
using Riverbank.Game.Play;
using Riverbank.Game.Resources.Assets;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// The piece views of the replay board. They take no touches; captured ones are kept hidden, the most recent
/// on top, so that stepping back can bring them back. A cell is a tenth of the board's width and an eleventh
/// of its height, the points standing at cells 1 to 9 and 1 to 10 from its top-left corner.
/// </summary>
public sealed class PieceManualManager : Behaviour
{
    /// <summary>The registered piece layer of the replay board.</summary>
    public static PieceManualManager? instance;

    /// <summary>The piece template.</summary>
    public Func<Node?>? pieceObject;

    /// <summary>Pieces on the board.</summary>
    public readonly List<Piece> pieceList = [];

    /// <summary>Captured pieces, hidden, the most recent on top.</summary>
    public readonly Stack<Piece> deathPieceList = new();

    /// <summary>Size of the board image and of one cell.</summary>
    public float rtWidth, rtHight, cellWidth, cellHight;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        pieceObject = UpdateResManager.ReqUIObject(Piece.Template);
        var board = Node.Parent ?? Node;
        rtWidth = board.Width;
        rtHight = board.Height;
        cellWidth = rtWidth / 10;
        cellHight = rtHight / 11;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The point of square <paramref name="sq"/> (column sq &amp; 15, row sq &gt;&gt; 4) in the board image.</summary>
    public Vector2 PointOf(int sq) => new(((sq & 15) - 2) * cellWidth, ((sq >> 4) - 2) * cellHight);

    /// <summary>A new piece of code <paramref name="newPieceId"/> on square <paramref name="sq"/> (column x, row y).</summary>
    public Piece? CreatePiece(int x, int y, int sq, int newPieceId)
    {
        if (pieceObject?.Invoke() is not { } node || node.GetComponent<Piece>() is not { } piece) return null;
        node.Position = PointOf(x + (y << 4));
        node.Scale = Vector2.One;
        Node.AddChild(node);
        // Replay pieces only show the record; a touch must never reach the game's board.
        piece.DisablePieceButton();
        if (piece.pieceSprite != null) piece.pieceSprite.TapTarget = false;
        piece.PieceId = newPieceId;
        piece.sqIndex = sq;
        pieceList.Add(piece);
        return piece;
    }

    /// <summary>Takes a captured piece off the board, hidden and kept for stepping back.</summary>
    public void RemovePiece(Piece piece)
    {
        pieceList.Remove(piece);
        piece.Node.SetActive(false);
        deathPieceList.Push(piece);
    }

    /// <summary>Brings back the piece captured last on square <paramref name="dest"/>; null (logged) when none is kept.</summary>
    public Piece? UndoPiece(int dest, int pc)
    {
        if (!deathPieceList.TryPop(out var piece))
        {
            PlatformServices.Log.Warning("没棋可悔了");
            return null;
        }
        piece.Node.SetActive(true);
        piece.sqIndex = dest;
        if (piece.PieceId != pc) piece.PieceId = pc;
        piece.Node.Position = PointOf(dest);
        piece.Node.Scale = Vector2.One;
        pieceList.Add(piece);
        return piece;
    }

    /// <summary>Destroys every piece view, on the board and captured.</summary>
    public void RemoveAllPiece()
    {
        foreach (var piece in pieceList) piece.Node.Destroy();
        foreach (var piece in deathPieceList) piece.Node.Destroy();
        pieceList.Clear();
        deathPieceList.Clear();
    }

    /// <summary>The piece on square <paramref name="sq"/>, or null.</summary>
    public Piece? PieceOn(int sq)
    {
        foreach (var piece in pieceList)
            if (piece.sqIndex == sq) return piece;
        return null;
    }
}
