using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// The marks of a move (the square a piece leaves and the one it goes to, in the mover's colour) and the
/// animation of a move and of a take-back: the piece lifts, glides and settles in half a second. The marks of the
/// last move stay while the other side picks its piece, until its move replaces them.
/// </summary>
public sealed class PieceSelectManager : Behaviour
{
    private Sequence? moving;

    /// <summary>The registered mark layer.</summary>
    public static PieceSelectManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<PieceSelectManager?> instanceSlot = new();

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
            bStart = PieceMoveMarks.Mark(layer, "BStart", "mark_red_start"),
            bEnd = PieceMoveMarks.Mark(layer, "BEnd", "mark_red_end"),
            rStart = PieceMoveMarks.Mark(layer, "RStart", "mark_black_start"),
            rEnd = PieceMoveMarks.Mark(layer, "REnd", "mark_black_end"),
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
        TipListManager.instance?.ClosePutTip();
        selectPiece = PieceManager.instance?.PieceOn(sq);
        if (selectPiece == null) return;
        bool black = PieceMoveMarks.IsBlack(selectPiece);
        // The marks of this colour belong to its own earlier move; the other colour's show the last move.
        (black ? rEnd : bEnd)?.SetActive(false);
        Place(black ? rStart : bStart, sq);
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
        bool black = PieceMoveMarks.IsBlack(mover);
        Place(black ? rEnd : bEnd, sq);
        // This move is the last one now.
        (black ? bStart : rStart)?.SetActive(false);
        (black ? bEnd : rEnd)?.SetActive(false);
        var target = captured?.Node.Position ?? pieces.PointOf(sq);
        mover.sqIndex = sq;
        Animate(mover, target, () =>
        {
            finished();
            if (captured != null) pieces.RemovePiece(captured);
        });
    }

    /// <summary>
    /// Takes a move back: the piece on <paramref name="to"/> returns to <paramref name="from"/> and the piece it
    /// had captured (<paramref name="code"/>, 0 for none) reappears on <paramref name="to"/>. The marks go; the board
    /// marks the move that is the last one again (<see cref="MarkMove"/>). With no piece on <paramref name="to"/>
    /// <paramref name="finished"/> is called at once.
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
        HideMarks();
        piece.sqIndex = from;
        if (code > 0) pieces.UndoPiece(to, code);
        Animate(piece, pieces.PointOf(from), finished);
    }

    /// <summary>Marks the move from view square <paramref name="from"/> to <paramref name="to"/> as the last one, in the colour of the piece on <paramref name="to"/>.</summary>
    public void MarkMove(int from, int to)
    {
        HideMarks();
        if (PieceManager.instance?.PieceOn(to) is not { } piece) return;
        bool black = PieceMoveMarks.IsBlack(piece);
        Place(black ? rStart : bStart, from);
        Place(black ? rEnd : bEnd, to);
    }

    /// <summary>Hides the marks and the destination markers, and stops a move on its way (a new game starts).</summary>
    public void ClearAllSelect()
    {
        moving?.Kill();
        moving = null;
        HideMarks();
        TipListManager.instance?.ClosePutTip();
    }

    private void HideMarks()
    {
        bStart?.SetActive(false);
        bEnd?.SetActive(false);
        rStart?.SetActive(false);
        rEnd?.SetActive(false);
    }

    private void Animate(Piece piece, Vector2 target, Action arrived)
    {
        moving = PieceMoveMarks.Glide(piece, target);
        moving.OnComplete(() =>
        {
            moving = null;
            arrived();
        });
    }

    private static void Place(Node? mark, int sq)
    {
        if (mark == null || PieceManager.instance is not { } pieces) return;
        mark.Position = pieces.PointOf(sq);
        mark.SetActive(true);
    }
}
