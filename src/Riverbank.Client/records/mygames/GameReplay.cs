using System.Numerics;
using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Records;

/// <summary>
/// A kept (or imported) game on a board of its own with its move list: stepped through, jumped to either end or to
/// any move of the list, turned, exported as PGN, its position copied as FEN or played on as a new game, and an
/// unfinished local game taken up again.
/// </summary>
public sealed class GameReplay : Behaviour
{
    private const float BoardScale = 0.7f;
    private static readonly Vector2 BoardSize = new(700, 770);

    private ArchivedGame? game;
    private int shown;
    private bool turned;
    private readonly MoveLines source = new();

    /// <summary>The screen the replay belongs to.</summary>
    public MyGamesBoard? screen;

    /// <summary>The piece views and the marks of the replay's board.</summary>
    public PieceManualManager? pieces;

    /// <summary>See <see cref="pieces"/>.</summary>
    public PieceManualSelectManager? select;

    /// <summary>Who played and how it ended, and the move shown.</summary>
    public Label? heading, moveShown;

    /// <summary>The move list.</summary>
    public RecyclingList? lines;

    /// <summary>The button that takes an unfinished local game up again, and the one that opens the analysis board.</summary>
    public Button? btnResume, btnAnalysis;

    /// <summary>The game shown.</summary>
    public GameRecord? Record => game?.Record;

    /// <summary>Moves shown played (0 the start).</summary>
    public int Shown => shown;

    /// <summary>Builds the replay page on <paramref name="root"/>, hidden.</summary>
    public static GameReplay Build(Node root, MyGamesBoard screen)
    {
        var page = UIKit.FullScreen("ReplayPage");
        root.AddChild(page);
        var replay = new GameReplay { screen = screen };
        replay.heading = UIKit.Text(page, "Heading", "", 28, UIColors.Ivory, new Vector2(0, 160), new Vector2(660, 40), 2, RecordKit.Top);

        var board = UIKit.Child(page, "Board", BoardSize, new Vector2(0, 180), RecordKit.Top);
        board.Pivot = new Vector2(0.5f, 0);
        board.Scale = new Vector2(BoardScale);
        board.Add(new Image { Sprite = Resources.Assets.AtlasManager.GetSprite(Piece.Atlas, "board") });
        var pieceLayer = new Node("Pieces") { FillParent = true };
        replay.pieces = pieceLayer.Add(new PieceManualManager());
        var marks = PieceManualSelectManager.Build(replay.pieces);
        board.AddChild(marks);
        board.AddChild(pieceLayer);
        replay.select = marks.GetComponent<PieceManualSelectManager>();

        float belowBoard = 180 + BoardSize.Y * BoardScale + 10;
        var frame = UIKit.Picture(page, "ListFrame", "panel", new Vector2(0, belowBoard), new Vector2(640, 200), anchor: RecordKit.Top).Node;
        frame.Pivot = new Vector2(0.5f, 0);
        // Two whole lines inside the frame's border, so that no line is drawn over the wood.
        var listNode = UIKit.Child(page, "Moves", new Vector2(560, 116), new Vector2(0, belowBoard + 37), RecordKit.Top);
        listNode.Pivot = new Vector2(0.5f, 0);
        replay.lines = listNode.Add(new RecyclingList { Source = replay.source });
        replay.lines.Clip = true;
        replay.source.Picked = ply => replay.Show(ply + 1);

        float steps = belowBoard + 286;
        replay.moveShown = UIKit.Text(page, "Shown", "", 28, UIColors.Gold, new Vector2(0, belowBoard + 226), new Vector2(600, 40), 2, RecordKit.Top);
        Step(page, "BtnBegin", "开局", -240, steps, () => replay.Show(0));
        Step(page, "BtnBack", "后退", -80, steps, () => replay.Step(-1));
        Step(page, "BtnForward", "前进", 80, steps, () => replay.Step(1));
        Step(page, "BtnEnd", "终局", 240, steps, () => replay.Show(int.MaxValue));
        float actions = steps + 84;
        replay.btnResume = Action(page, "BtnResume", "继续对局", -264, actions, replay.Resume);
        Action(page, "BtnExport", "导出", -88, actions, replay.Export);
        Action(page, "BtnCopyFen", "复制局面", 88, actions, replay.CopyFen);
        Action(page, "BtnTurn", "翻转", 264, actions, replay.Turn);
        float starts = actions + 84;
        Action(page, "BtnPlayComputer", "从此对电脑", -264, starts, () => replay.StartHere(GAMEMODE.PLAYER_AI));
        Action(page, "BtnPlayTwo", "从此双人下", -88, starts, () => replay.StartHere(GAMEMODE.PLAYER_PALYER));
        replay.btnAnalysis = Action(page, "BtnAnalysis", "分析", 88, starts, replay.Analyse);
        Action(page, "BtnList", "返回", 264, starts, screen.ShowList);
        page.Add(replay);
        page.SetActive(false);
        return replay;
    }

    /// <summary>Shows <paramref name="kept"/> from its start.</summary>
    public void Open(ArchivedGame kept)
    {
        game = kept;
        turned = false;
        Node.SetActive(true);
        var record = kept.Record;
        source.Texts = MoveTexts.Write(record.StartFen ?? ChessPosition.START_FEN, record.Moves, NotationSetting.Current);
        source.FirstSide = record.FirstSide;
        if (heading != null)
            heading.Text = $"{record.Tag("Red") ?? "红方"}（红）对 {record.Tag("Black") ?? "黑方"}（黑）  {MyGamesBoard.ResultText(record)}";
        if (btnResume != null) btnResume.Node.SetActive(kept.CanResume && kept.Id.Length > 0);
        if (btnAnalysis != null) btnAnalysis.Node.SetActive(Modules.Get<IGameReview>() != null);
        Show(0);
    }

    /// <summary>Shows the position after <paramref name="plies"/> moves (clamped to the game).</summary>
    public void Show(int plies)
    {
        if (game == null) return;
        shown = Math.Clamp(plies, 0, game.Record.Moves.Count);
        Redraw();
    }

    /// <summary>One move on (animated) or back.</summary>
    public void Step(int by)
    {
        if (game == null) return;
        int next = Math.Clamp(shown + by, 0, game.Record.Moves.Count);
        if (next == shown + 1 && select != null && pieces != null)
        {
            int mv = game.Record.Moves[shown];
            shown = next;
            select.MoveChess(View(SRC(mv)), View(DST(mv)), null, true);
            ShowListAndText();
            return;
        }
        Show(next);
    }

    /// <summary>Turns the board half a turn.</summary>
    public void Turn()
    {
        turned = !turned;
        Redraw();
    }

    /// <summary>The whole game as PGN to the clipboard and to a file in the data folder's "export/".</summary>
    public void Export()
    {
        if (game != null) RecordExport.Export(game.Record, game.Id.Length > 0 ? game.Id : "imported");
    }

    /// <summary>The FEN of the position shown to the clipboard.</summary>
    public void CopyFen()
    {
        if (game == null) return;
        RecordKit.CopyFen(game.Record.Position(shown).GenerateFen());
    }

    /// <summary>Takes the unfinished local game up again on the board screen, where it was left.</summary>
    public void Resume()
    {
        if (game is not { CanResume: true } kept || Modules.Get<ModGame>() is not { } modGame) return;
        var record = kept.Record;
        modGame.GameMode = kept.Mode;
        modGame.gameInfo.Fen = record.StartFen ?? ClientData.GameFEN;
        if (Enum.TryParse(record.Tag(ArchivedGame.LevelTag), out AILEVEL level)) modGame.AiLevel = level;
        int computer = record.Tag(ArchivedGame.OpponentTag) == "red" ? 0 : 1;
        GameRecorder.ResumeNext(record.Moves, computer, kept.Id);
        MainUIController.Instance?.Show(MenuType.GamePlay);
    }

    /// <summary>The game in the analysis board, at the move shown.</summary>
    public void Analyse()
    {
        if (game == null) return;
        var record = game.Record;
        Modules.Get<IGameReview>()?.OpenBoard(record.StartFen ?? ChessPosition.START_FEN, record.Moves.Take(shown).ToList());
    }

    /// <summary>A new game from the position shown.</summary>
    public void StartHere(GAMEMODE mode)
    {
        if (game != null) NewGameFrom.Start(game.Record.Position(shown).GenerateFen(), mode);
    }

    private void Redraw()
    {
        if (game == null || pieces == null) return;
        select?.FinishMoving();
        select?.ClearAllSelect();
        pieces.RemoveAllPiece();
        var pos = game.Record.Position(shown);
        for (int sq = 0; sq < 256; sq++)
            if (IN_BOARD(sq) && pos.squares[sq] != 0)
            {
                int v = View(sq);
                pieces.CreatePiece(v & 15, v >> 4, v, pos.squares[sq]);
            }
        if (shown > 0)
        {
            int mv = game.Record.Moves[shown - 1];
            select?.MarkMove(View(SRC(mv)), View(DST(mv)));
        }
        ShowListAndText();
    }

    private void ShowListAndText()
    {
        source.Shown = shown - 1;
        lines?.ReloadData();
        lines?.JumpTo(Math.Max(0, source.LineOf(shown - 1) - 1));
        if (moveShown != null)
            moveShown.Text = shown == 0 ? "开局" : MoveTexts.Numbered(shown - 1, source.FirstSide, source.Texts[shown - 1]);
    }

    private int View(int sq) => turned ? SQUARE_FLIP(sq) : sq;

    private static void Step(Node page, string name, string text, float x, float y, Action tap) =>
        RecordKit.SmallButton(page, name, text, new Vector2(x, y), new Vector2(150, 68), RecordKit.Top, 30).AddListener(tap);

    private static Button Action(Node page, string name, string text, float x, float y, Action tap)
    {
        var button = RecordKit.SmallButton(page, name, text, new Vector2(x, y), new Vector2(168, 68), RecordKit.Top, 28);
        button.AddListener(tap);
        return button;
    }
}
