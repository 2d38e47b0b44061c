using System.Numerics;
using Riverbank.Game.Resources.Assets;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// What the game's board and the replay board draw alike around a move: its hidden marks, the colour of the
/// piece that moves, and its glide (the piece lifts, glides and settles in half a second).
/// </summary>
public static class PieceMoveMarks
{
    private const float Lift = 1.1f, LiftSeconds = 0.1f, GlideSeconds = 0.3f;

    /// <summary>A hidden mark of <paramref name="sprite"/> on <paramref name="layer"/>, at its own size.</summary>
    public static Node Mark(Node layer, string name, string sprite)
    {
        var node = new Node(name) { Anchor = Vector2.Zero };
        var image = node.Add(new Image { Sprite = AtlasManager.GetSprite(Piece.Atlas, sprite), TapTarget = false });
        image.SetNativeSize();
        if (image.Sprite == null) node.Size = new Vector2(76);
        node.SetActive(false);
        layer.AddChild(node);
        return node;
    }

    /// <summary>Whether <paramref name="piece"/> is black: red pieces are codes 8 to 14, black ones 16 to 22.</summary>
    public static bool IsBlack(Piece piece) => piece.PieceId > 14;

    /// <summary>Starts the glide of <paramref name="piece"/> to <paramref name="target"/>; the caller adds what follows its end.</summary>
    public static Sequence Glide(Piece piece, Vector2 target)
    {
        var node = piece.Node;
        // The moving piece passes over the others and lands on top of the one it takes.
        node.SetAsLastSibling();
        var step = Tweens.Sequence();
        step.Append(node.ScaleTo(Lift, LiftSeconds))
            .Append(node.MoveTo(target, GlideSeconds).SetEase(Ease.OutCubic))
            .Append(node.ScaleTo(1, LiftSeconds))
            .SetAutoKill(true);
        return step;
    }
}
