using System.Numerics;
using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Records;

/// <summary>
/// Sets up any position: a tray of the fourteen kinds of piece and an eraser, a tap on a point puts the chosen piece
/// there (or takes it off again), the side to move, and a start against the computer, for two players, or in the
/// analysis board (when a module offers one through <see cref="IGameReview"/>). The engine's placement check refuses a position that cannot arise in play, and its reason shows
/// under the board as the position changes.
/// </summary>
public sealed class PositionEditor : Behaviour
{
    private const float BoardScale = 0.7f, TraySize = 70;
    private static readonly Vector2 BoardSize = new(700, 770);
    private static readonly Rgba Chosen = new(0.98f, 0.82f, 0.42f, 0.8f);

    private readonly int[] squares = new int[256];
    private int side;
    private int tool = SIDE_TAG(0) + ChessDataDef.PIECE_PAWN;

    /// <summary>The piece views of the editor's board.</summary>
    public PieceManualManager? pieces;

    /// <summary>The tray's cells by piece code, 0 for the eraser.</summary>
    public readonly Dictionary<int, Image> tray = [];

    /// <summary>The side to move switch and the placement check's verdict.</summary>
    public Label? sideLabel, verdict;

    /// <summary>The analysis button.</summary>
    public Node? btnAnalysis;

    /// <summary>The chosen tool: a piece code, or 0 for the eraser.</summary>
    public int Tool => tool;

    /// <summary>The position set up, as FEN.</summary>
    public string Fen
    {
        get
        {
            var pos = new ChessPosition();
            for (int sq = 0; sq < 256; sq++)
                if (squares[sq] != 0) pos.AddPiece(sq, squares[sq], false);
            if (side == 1) pos.ChangeSide();
            return pos.GenerateFen();
        }
    }

    /// <summary>Null when the position can be played, else why not.</summary>
    public string? Problem => FenCheck.Validate(Fen);

    /// <summary>Builds the editor's page on <paramref name="root"/>, hidden.</summary>
    public static PositionEditor Build(Node root, Action back)
    {
        var page = UIKit.FullScreen("EditorPage");
        root.AddChild(page);
        var editor = new PositionEditor();
        var board = UIKit.Child(page, "Board", BoardSize, new Vector2(0, 150), RecordKit.Top);
        board.Pivot = new Vector2(0.5f, 0);
        board.Scale = new Vector2(BoardScale);
        board.Add(new Image { Sprite = AtlasManager.GetSprite(Piece.Atlas, "board") });
        board.Add(new EditorBoardTap { editor = editor });
        var pieceLayer = new Node("Pieces") { FillParent = true };
        editor.pieces = pieceLayer.Add(new PieceManualManager());
        board.AddChild(pieceLayer);

        float trayY = 150 + BoardSize.Y * BoardScale + 46;
        for (int sd = 0; sd < 2; sd++)
            for (int type = 0; type < 7; type++)
                editor.TrayCell(page, SIDE_TAG(sd) + type, new Vector2((type - 3.5f) * 84, trayY + sd * 80));
        editor.TrayCell(page, 0, new Vector2(3.5f * 84, trayY + 40));

        float rowY = trayY + 160;
        var sideButton = RecordKit.SmallButton(page, "BtnSide", "", new Vector2(-230, rowY), new Vector2(180, 64), RecordKit.Top, 28);
        sideButton.AddListener(editor.SwitchSide);
        editor.sideLabel = RecordKit.LabelOf(sideButton);
        editor.verdict = UIKit.Text(page, "Verdict", "", 24, UIColors.Ink, new Vector2(90, rowY), new Vector2(440, 64), anchor: RecordKit.Top);
        float buttons = rowY + 80;
        Button(page, "BtnClear", "清空", -240, buttons, editor.Clear);
        Button(page, "BtnStartPosition", "初始局面", -80, buttons, editor.SetStart);
        Button(page, "BtnPlayComputer", "对电脑", 80, buttons, () => editor.Start(GAMEMODE.PLAYER_AI));
        Button(page, "BtnPlayTwo", "双人", 240, buttons, () => editor.Start(GAMEMODE.PLAYER_PALYER));
        Button(page, "BtnPasteFen", "粘贴局面", -240, buttons + 80, editor.PasteFen);
        editor.btnAnalysis = Button(page, "BtnAnalysis", "分析", -80, buttons + 80, editor.Analyse).Node;
        Button(page, "BtnCopyFen", "复制局面", 80, buttons + 80, editor.CopyFen);
        Button(page, "BtnEditorBack", "返回", 240, buttons + 80, back);
        page.Add(editor);
        page.SetActive(false);
        return editor;
    }

    /// <summary>Opens the editor on <paramref name="fen"/> (the standard start when null).</summary>
    public void Open(string? fen = null)
    {
        Node.SetActive(true);
        Load(fen ?? ChessPosition.START_FEN);
        btnAnalysis?.SetActive(Analysis != null);
        Choose(tool);
    }

    /// <summary>A tap on a point of the board: the chosen piece goes there, or comes off when it already stands there; the eraser clears it.</summary>
    public void TapPoint(int sq)
    {
        if (!IN_BOARD(sq)) return;
        squares[sq] = tool != 0 && squares[sq] != tool ? tool : 0;
        Redraw();
    }

    /// <summary>Chooses a piece of the tray, or the eraser (0).</summary>
    public void Choose(int code)
    {
        tool = code;
        foreach (var (cell, image) in tray) image.Color = cell == code ? Chosen : Rgba.Clear;
    }

    /// <summary>Red to move, or black.</summary>
    public void SwitchSide()
    {
        side = 1 - side;
        Redraw();
    }

    /// <summary>An empty board.</summary>
    public void Clear()
    {
        Array.Clear(squares);
        Redraw();
    }

    /// <summary>The standard starting position.</summary>
    public void SetStart() => Load(ChessPosition.START_FEN);

    /// <summary>Starts a game from the position; a position that cannot arise in play is refused with the reason.</summary>
    public void Start(GAMEMODE mode)
    {
        if (Refused()) return;
        NewGameFrom.Start(Fen, mode);
    }

    /// <summary>Opens the position in the analysis board.</summary>
    public void Analyse()
    {
        if (!Refused()) Analysis?.OpenBoard(Fen, []);
    }

    // The analysis board, when the game has one.
    private static IGameReview? Analysis => Modules.Get<IGameReview>();

    /// <summary>The position's FEN to the clipboard, whether or not it can start.</summary>
    public void CopyFen()
    {
        RecordKit.CopyFen(Fen);
    }

    /// <summary>Sets up the FEN on the clipboard; text that is no FEN is refused with the reason and changes nothing.</summary>
    public void PasteFen()
    {
        string text = PlatformServices.Clipboard.GetText().Trim();
        if (FenCheck.Validate(text) is { } problem)
        {
            Toast.Show("粘贴失败：" + problem);
            return;
        }
        Load(text);
    }

    private bool Refused()
    {
        string? problem = Problem;
        if (problem != null) Toast.Show("这个局面不能开始：" + problem);
        return problem != null;
    }

    private void Load(string fen)
    {
        var pos = new ChessPosition();
        pos.ParseFen(fen);
        Array.Copy(pos.squares, squares, squares.Length);
        side = pos.sdPlayer;
        Redraw();
    }

    private void Redraw()
    {
        if (pieces != null)
        {
            pieces.RemoveAllPiece();
            for (int sq = 0; sq < 256; sq++)
                if (IN_BOARD(sq) && squares[sq] != 0) pieces.CreatePiece(sq & 15, sq >> 4, sq, squares[sq]);
        }
        if (sideLabel != null) sideLabel.Text = side == 0 ? "红方先走" : "黑方先走";
        if (verdict != null) verdict.Text = Problem is { } problem ? "不能开始：" + problem : "局面可以开始";
    }

    private void TrayCell(Node page, int code, Vector2 at)
    {
        var cell = UIKit.Picture(page, code == 0 ? "Eraser" : "Tray" + code, "white", at, new Vector2(TraySize + 8), anchor: RecordKit.Top).Node;
        var image = cell.GetComponent<Image>()!;
        image.Color = Rgba.Clear;
        if (code == 0)
        {
            UIKit.Picture(cell, "Plate", "btn_round", Vector2.Zero, new Vector2(TraySize));
            UIKit.Text(cell, "Label", "擦除", 24, UIColors.Ivory, new Vector2(0, -3), new Vector2(TraySize, 34), 2);
        }
        else
            UIKit.Picture(cell, "Piece", Piece.PictureOf(code), Vector2.Zero, new Vector2(TraySize), Piece.Atlas);
        cell.Add(new Button()).AddListener(() => Choose(code));
        tray[code] = image;
    }

    private static Button Button(Node page, string name, string text, float x, float y, Action tap)
    {
        var button = RecordKit.SmallButton(page, name, text, new Vector2(x, y), new Vector2(150, 64), RecordKit.Top, 28);
        button.AddListener(tap);
        return button;
    }
}
