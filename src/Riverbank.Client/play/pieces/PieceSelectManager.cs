using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// The marks of a move (the square a piece leaves and the one it goes to, in the mover's colour) and the
/// animation of a move and of a take-back: the piece lifts, glides and settles in half a second.
/// </summary>
public sealed class PieceSelectManager : Behaviour
{
    private const float Lift = 1.1f, LiftSeconds = 0.1f, GlideSeconds = 0.3f;

    private Sequence? moving;

    /// <summary>The registered mark layer.</summary>
    public static PieceSelectManager? instance;

    /// <summary>Marks of a red piece's move: the square it leaves and the one it reaches.</summary>
    public Node? bStart, bEnd;

    /// <summary>Marks of a black piece's move.</summary>
    public Node? rStart, rEnd;

    /// <summary>The piece selected last.</summary>
    public Piece? selectPiece;

    /// <summary>Builds the mark layer over its parent with its four hidden marks.</summary>
    public static Node Build()
    {
        var layer = new Node("Marks") { FillParent = true };
        layer.Add(new PieceSelectManager
        {
            bStart = Mark(layer, "BStart", "mark_red_start"),
            bEnd = Mark(layer, "BEnd", "mark_red_end"),
            rStart = Mark(layer, "RStart", "mark_black_start"),
            rEnd = Mark(layer, "REnd", "mark_black_end"),
        });
        return layer;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Selects the piece on view square <paramref name="sq"/>: its start mark and, with the option on, markers on <paramref name="dests"/>.</summary>
    public void SelectPiece(int sq, IReadOnlyList<int>? dests)
    {
        ClearAllSelect();
        selectPiece = PieceManager.instance?.PieceOn(sq);
        if (selectPiece == null) return;
        Place(IsBlack(selectPiece) ? rStart : bStart, sq);
        if (dests != null && Modules.Get<ModGame>()?.ChessTip == true) TipListManager.instance?.PutTip(dests);
    }

    /// <summary>
    /// Moves the selected piece to view square <paramref name="sq"/>, taking the piece standing there; calls
    /// <paramref name="finished"/> when it has arrived, before the captured piece disappears. With no piece
    /// to move it is called at once, so the board never waits for an animation that does not run.
    /// </summary>
    public void MoveChess(int sq, Action finished)
    {
        TipListManager.instance?.ClosePutTip();
        var mover = selectPiece;
        var pieces = PieceManager.instance;
        if (mover == null || pieces == null)
        {
            finished();
            return;
        }
        var captured = pieces.PieceOn(sq);
        if (captured == mover) captured = null;
        Place(IsBlack(mover) ? rEnd : bEnd, sq);
        var target = captured?.Node.Position ?? pieces.GetXYPosition(sq & 15, sq >> 4);
        mover.sqIndex = sq;
        Animate(mover, target, () =>
        {
            finished();
            if (captured != null) pieces.RemovePiece(captured);
        });
    }

    /// <summary>
    /// Takes a move back: the piece on <paramref name="to"/> returns to <paramref name="from"/> and the piece it
    /// had captured (<paramref name="code"/>, 0 for none) reappears on <paramref name="to"/>. With no piece on
    /// <paramref name="to"/> <paramref name="finished"/> is called at once.
    /// </summary>
    public void UndoMoveChess(int from, int to, int code, Action finished)
    {
        TipListManager.instance?.ClosePutTip();
        var pieces = PieceManager.instance;
        var piece = pieces?.PieceOn(to);
        if (pieces == null || piece == null)
        {
            finished();
            return;
        }
        bool black = IsBlack(piece);
        Place(black ? rStart : bStart, from);
        piece.sqIndex = from;
        if (code > 0 && pieces.UndoPiece(to, code) is { } back)
        {
            back.Node.Position = pieces.GetXYPosition(to & 15, to >> 4);
            back.Node.Scale = Vector2.One;
        }
        Animate(piece, pieces.GetXYPosition(from & 15, from >> 4), finished);
        Place(black ? rEnd : bEnd, to);
    }

    /// <summary>Hides the marks and the destination markers, and stops a move on its way (a new game starts).</summary>
    public void ClearAllSelect()
    {
        moving?.Kill();
        moving = null;
        bStart?.SetActive(false);
        bEnd?.SetActive(false);
        rStart?.SetActive(false);
        rEnd?.SetActive(false);
        TipListManager.instance?.ClosePutTip();
    }

    private void Animate(Piece piece, Vector2 target, Action arrived)
    {
        var node = piece.Node;
        // The moving piece passes over the others and lands on top of the one it takes.
        node.SetAsLastSibling();
        moving = Tweens.Sequence();
        moving.Append(node.ScaleTo(Lift, LiftSeconds))
            .Append(node.MoveTo(target, GlideSeconds).SetEase(Ease.OutCubic))
            .Append(node.ScaleTo(1, LiftSeconds))
            .SetAutoKill(true)
            .OnComplete(() =>
            {
                moving = null;
                arrived();
            });
    }

    private static void Place(Node? mark, int sq)
    {
        if (mark == null || PieceManager.instance is not { } pieces) return;
        mark.Position = pieces.GetXYPosition(sq & 15, sq >> 4);
        mark.SetActive(true);
    }

    // Red pieces are codes 8 to 14, black ones 16 to 22.
    private static bool IsBlack(Piece piece) => piece.PieceId > 14;

    private static Node Mark(Node layer, string name, string sprite)
    {
        var node = new Node(name) { Anchor = Vector2.Zero };
        var image = node.Add(new Image { Sprite = AtlasManager.GetSprite(Piece.Atlas, sprite), TapTarget = false });
        image.SetNativeSize();
        if (image.Sprite == null) node.Size = new Vector2(76);
        node.SetActive(false);
        layer.AddChild(node);
        return node;
    }
}
