using System.Numerics;
using Riverbank.Game.Resources.Assets;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>The view of one piece on the board: its picture, the view square it stands on, and its touch.</summary>
public sealed class Piece : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = "Piece";

    /// <summary>Atlas of the board, the pieces and their marks.</summary>
    public const string Atlas = "Atlas_Menu";

    // Pictures by piece code: red 8..14, black 16..22. The advisor's picture is called "bishop" and the
    // bishop's "elephant", as the art has always named them.
    private static readonly string[] Pictures =
    [
        "Rking", "Rbishop", "Relephant", "Rhorse", "Rcar", "Rcannon", "Rpawn", "",
        "Bking", "Bbishop", "Belephant", "Bhorse", "Bcar", "Bcannon", "Bpawn",
    ];

    private const float Size = 80;

    private Button? button;
    private int pieceId;

    /// <summary>The picture.</summary>
    public Image? pieceSprite;

    /// <summary>The view square the piece stands on.</summary>
    public int sqIndex;

    /// <summary>A board point the piece can carry; the game does not use it.</summary>
    public PiecePoint PPoint;

    /// <summary>Builds a piece: a picture that takes touches.</summary>
    public static Node Build()
    {
        var node = new Node(Template) { Size = new Vector2(Size), Anchor = Vector2.Zero };
        var image = node.Add(new Image());
        node.Add(new Piece { pieceSprite = image });
        return node;
    }

    /// <summary>The piece code (side tag + type); writing it also sets the picture.</summary>
    public int PieceId
    {
        get => pieceId;
        set
        {
            pieceId = value;
            SetPieceImange(value);
        }
    }

    /// <summary>The piece's rectangle.</summary>
    public Node rt => Node;

    /// <summary>The point the piece stands at in the piece layer.</summary>
    public Vector2 ChessPosition => Node.Position;

    /// <summary>The picture's sprite name of piece code <paramref name="code"/> (red 8..14, black 16..22), empty for any other code.</summary>
    public static string PictureOf(int code) => code - 8 is int index && index >= 0 && index < Pictures.Length ? Pictures[index] : "";

    /// <summary>Sets the picture of piece code <paramref name="code"/>; any other code leaves it as it is.</summary>
    public void SetPieceImange(int code)
    {
        string picture = PictureOf(code);
        if (pieceSprite == null || picture.Length == 0) return;
        pieceSprite.Sprite = AtlasManager.GetSprite(Atlas, picture);
    }

    /// <summary>Stops the piece taking touches.</summary>
    public void DisablePieceButton() => button?.RemoveListener(OnTap);

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        button = Node.GetComponent<Button>() ?? Node.Add(new Button());
        button.AddListener(OnTap);
    }

    private void OnTap() => ChessBoardManager.instance?.ClickSquare(sqIndex);
}
