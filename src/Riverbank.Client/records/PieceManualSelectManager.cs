using System.Numerics;
using Riverbank.Game.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// The marks of the move shown on the replay board (where the piece left and where it arrived, in its colour),
/// the ripple where it lands, and the animation of a step: the piece lifts, glides and settles in half a second.
/// </summary>
public sealed class PieceManualSelectManager : Behaviour
{
    private Sequence? moving;

    /// <summary>The registered mark layer of the replay board.</summary>
    public static PieceManualSelectManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<PieceManualSelectManager?> instanceSlot = new();

    /// <summary>Marks of a red piece's move.</summary>
    public Node? bStart, bEnd;

    /// <summary>Marks of a black piece's move.</summary>
    public Node? rStart, rEnd;

    /// <summary>The landing ripples of a red and of a black piece.</summary>
    public ShowEffect? redPoint, blackPoint;

    /// <summary>The piece moved last.</summary>
    public Piece? selectPiece;

    /// <summary>The piece views the marks go with.</summary>
    public PieceManualManager? pieces;

    /// <summary>Builds the mark layer with its four hidden marks and the two ripples.</summary>
    public static Node Build(PieceManualManager pieces)
    {
        var layer = new Node("Marks") { FillParent = true };
        layer.Add(new PieceManualSelectManager
        {
            bStart = PieceMoveMarks.Mark(layer, "BStart", "mark_red_start"),
            bEnd = PieceMoveMarks.Mark(layer, "BEnd", "mark_red_end"),
            rStart = PieceMoveMarks.Mark(layer, "RStart", "mark_black_start"),
            rEnd = PieceMoveMarks.Mark(layer, "REnd", "mark_black_end"),
            redPoint = Ripple(layer, EffectType.Effect_RedPoint),
            blackPoint = Ripple(layer, EffectType.Effect_BlackPoint),
            pieces = pieces,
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

    /// <summary>
    /// Moves the piece on <paramref name="startSq"/> to <paramref name="endSq"/>, taking the piece there, animated
    /// when <paramref name="moveAction"/>; <paramref name="actionFinish"/> runs when it has arrived.
    /// </summary>
    public void MoveChess(int startSq, int endSq, Action? actionFinish, bool moveAction)
    {
        FinishMoving();
        ClearAllSelect();
        var piece = pieces?.PieceOn(startSq);
        if (pieces == null || piece == null)
        {
            // A record whose line does not fit its position: the control that asked must not wait for ever.
            PlatformServices.Log.Error(" piece is null");
            actionFinish?.Invoke();
            return;
        }
        selectPiece = piece;
        bool black = PieceMoveMarks.IsBlack(piece);
        Place(black ? rStart : bStart, startSq);
        Place(black ? rEnd : bEnd, endSq);
        if ((black ? blackPoint : redPoint) is { } ripple)
        {
            ripple.Node.SetActive(true);
            ripple.Show(true, pieces.PointOf(endSq) - new Vector2(pieces.rtWidth, pieces.rtHight) / 2);
        }
        var captured = pieces.PieceOn(endSq);
        piece.sqIndex = endSq;
        var layer = pieces;
        void Arrived()
        {
            actionFinish?.Invoke();
            if (captured != null) layer.RemovePiece(captured);
        }
        Go(piece, pieces.PointOf(endSq), moveAction, Arrived);
    }

    /// <summary>
    /// Steps back: the piece on <paramref name="dest"/> returns to <paramref name="sour"/> and the piece it took
    /// (code <paramref name="pc"/>, 0 for none) reappears on <paramref name="dest"/>.
    /// </summary>
    public void UndoMoveChess(int sour, int dest, int pc, Action? actionFinish, bool moveAction)
    {
        FinishMoving();
        var piece = pieces?.PieceOn(dest);
        if (pieces == null || piece == null)
        {
            actionFinish?.Invoke();
            return;
        }
        bool black = PieceMoveMarks.IsBlack(piece);
        Place(black ? rStart : bStart, sour);
        piece.sqIndex = sour;
        // The character after 悔 is written as an escape: the line is only ever logged, never drawn, so its rare
        // character need not be in the game's font.
        if (pc > 0 && pieces.UndoPiece(dest, pc) == null) PlatformServices.Log.Warning("没有可悔\u5C90的");
        Place(black ? rEnd : bEnd, dest);
        Go(piece, pieces.PointOf(sour), moveAction, () => actionFinish?.Invoke());
    }

    /// <summary>Marks the move from <paramref name="startSq"/> to <paramref name="endSq"/> as the last one, its piece already on <paramref name="endSq"/>.</summary>
    public void MarkMove(int startSq, int endSq)
    {
        ClearAllSelect();
        if (pieces?.PieceOn(endSq) is not { } piece) return;
        bool black = PieceMoveMarks.IsBlack(piece);
        Place(black ? rStart : bStart, startSq);
        Place(black ? rEnd : bEnd, endSq);
    }

    /// <summary>Hides the four marks.</summary>
    public void ClearAllSelect()
    {
        foreach (var mark in new[] { bStart, bEnd, rStart, rEnd }) mark?.SetActive(false);
    }

    /// <summary>Ends a step on its way at once, its finishing work done, before the board changes under it.</summary>
    public void FinishMoving()
    {
        var running = moving;
        moving = null;
        running?.Kill(complete: true);
    }

    private void Go(Piece piece, Vector2 target, bool animated, Action arrived)
    {
        var node = piece.Node;
        if (!animated)
        {
            node.Position = target;
            node.Scale = Vector2.One;
            arrived();
            return;
        }
        var step = PieceMoveMarks.Glide(piece, target);
        moving = step;
        step.OnComplete(() =>
        {
            if (moving == step) moving = null;
            arrived();
        });
    }

    private void Place(Node? mark, int sq)
    {
        if (mark == null || pieces == null) return;
        mark.Position = pieces.PointOf(sq);
        mark.SetActive(true);
    }

    private static ShowEffect? Ripple(Node layer, EffectType type)
    {
        var node = BoardEffects.Build(type);
        // It comes alive on its first landing, so that it does not play once in the middle when the board opens.
        node.SetActive(false);
        layer.AddChild(node);
        return node.GetComponent<ShowEffect>();
    }
}
