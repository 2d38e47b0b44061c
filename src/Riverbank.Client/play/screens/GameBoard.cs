using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// The board screen: its title and the button rows of the three kinds of game, the play board (with the
/// board controller) and the puzzle's record board. The online game, the puzzles and the replays fill their
/// own rows and the record board from the templates named here, when they have registered them.
/// </summary>
public sealed class GameBoard : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(MenuName.GameBoard);

    /// <summary>Template of the puzzles' button row, registered by the puzzles.</summary>
    public const string EndGamePanelTemplate = "EndGamePanel";

    /// <summary>Template of the online game's row and player panels, registered by the online game.</summary>
    public const string OnlineGamePanelTemplate = "OnlineGamePanel";

    /// <summary>Template of the game's record on the board screen (move list, review, flip), registered by the records.</summary>
    public const string RecordPanelTemplate = "RecordPanel";

    /// <summary>Template of the record board of a puzzle's solution, registered by the replays.</summary>
    public const string ManualBoardTemplate = "ManualBoard";

    /// <summary>Atlas of the game screen's table.</summary>
    public const string TableAtlas = "game_bg";

    /// <summary>Template of the analysis board's evaluation and lines, registered by the analysis.</summary>
    public const string AnalysisPanelTemplate = "AnalysisPanel";

    /// <summary>Template of the review of a finished game, registered by the analysis.</summary>
    public const string ReviewPanelTemplate = "ReviewPanel";

    private const float CoverFade = 0.1f;
    private static readonly Vector2 BoardSize = new(700, 770);
    private const float BoardCentreY = 592, RowY = 1172;
    private static readonly Vector2 TitleCentred = new(0, 92);

    /// <summary>Where a title of the board screen sits when the coin counter shows at the top right: left of centre, clear of it.</summary>
    public static readonly Vector2 TitleBesideCoins = new(-75, 92);

    /// <summary>The size of a title of the board screen.</summary>
    public static readonly Vector2 TitleSize = new(370, 60);

    /// <summary>The registered board screen.</summary>
    public static GameBoard? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<GameBoard?> instanceSlot = new();

    /// <summary>The title.</summary>
    public Label? titile;

    /// <summary>The button rows of a puzzle, an online game and a local game.</summary>
    public Node? endGame, onlineGame, singleGame;

    /// <summary>The analysis board's panel and the review of a game, over the play board.</summary>
    public Node? analysisPanel, reviewPanel;

    /// <summary>The play board and the record board of a puzzle.</summary>
    public Node? gameBoard, manualBoard;

    /// <summary>A full-screen cover.</summary>
    public Node? screenObject;

    /// <summary>The screenshot share: top left, and top right online, where the leave and settings buttons hold the left.</summary>
    public Node? shareButton;

    private static readonly Vector2 SharePosition = new(56, 92), OnlineSharePosition = new(-64, 62);

    /// <summary>Builds the screen.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        UIKit.Picture(root, "Table", TableAtlas, Vector2.Zero, DesignResolution.Size, TableAtlas);
        var screen = new GameBoard();

        var play = UIKit.FullScreen("GameBoard");
        root.AddChild(play);
        screen.gameBoard = play;
        screen.titile = UIKit.Text(play, "Title", "", 44, UIColors.Gold, TitleBesideCoins, TitleSize, 3, PlayKit.Top);
        screen.shareButton = UIKit.RoundButton(play, "BtnGameShare", "分享", SharePosition, Vector2.Zero, 84).Node;
        screen.shareButton.Add(new BtnGameShare());
        SidePlates.Build(play);
        BuildBoard(play);
        screen.singleGame = SingleGame.Build(play, new Vector2(0, RowY));
        screen.endGame = Holder(play, "EndGame", EndGamePanelTemplate);
        screen.onlineGame = Holder(play, "OnlineGame", OnlineGamePanelTemplate);
        screen.analysisPanel = Holder(play, "Analysis", AnalysisPanelTemplate);
        Holder(play, "RecordPanel", RecordPanelTemplate).SetActive(true);
        // The review covers the whole screen, the move strip and the flip button too.
        screen.reviewPanel = Holder(play, "Review", ReviewPanelTemplate);

        screen.manualBoard = Holder(root, "ManualBoard", ManualBoardTemplate);
        var effects = UIKit.FullScreen("Effects");
        effects.Add(new EffectManager());
        root.AddChild(effects);
        var cover = UIKit.Shade(root, "ScreenObject", Rgba.Black).Node;
        cover.SetActive(false);
        screen.screenObject = cover;

        root.Add(screen);
        // The controller starts a game whenever the screen is shown, and a game is set up by the row of its mode
        // (the puzzle's row, the local game's row). A shown screen wakes its own components first and its
        // children after, in order, so the controller sits on the last child: by the time it is woken the
        // screen's component has chosen the row for the mode and that row is awake, even the first time it shows.
        var controller = new Node("BoardController");
        controller.Add(new ChessBoardManager());
        root.AddChild(controller);
        return root;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Titles the screen and shows the play board with the row of the mode.</summary>
    protected override void OnShown()
    {
        // The screen may have been left on a puzzle's record board; every game starts on the play board.
        gameBoard?.SetActive(true);
        manualBoard?.SetActive(false);
        var game = Modules.Get<ModGame>();
        var mode = game?.GameMode ?? GAMEMODE.NONE;
        switch (mode)
        {
            case GAMEMODE.PLAYER_AI:
                ShowPanels("人机对战", single: true);
                break;
            case GAMEMODE.PLAYER_PALYER when game!.AnalysisBoard != null:
                ShowPanels("棋盘分析", single: true, analysis: true);
                break;
            case GAMEMODE.PLAYER_PALYER:
                ShowPanels("人人对战", single: true);
                break;
            case GAMEMODE.ENDGAME:
                ShowPanels(game!.gameInfo.index + "." + game.gameInfo.levelName, puzzle: true);
                UIInfo.UnlockInGame = false;
                break;
            case GAMEMODE.ONLINE:
                ShowPanels("联机对战", online: true);
                titile?.Node.SetActive(false);
                break;
        }
        if (titile != null) titile.Node.Position = mode is GAMEMODE.PLAYER_AI or GAMEMODE.ENDGAME ? TitleBesideCoins : TitleCentred;
        screenObject?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnHidden() => UIInfo.UnlockInGame = false;

    /// <summary>Shows the cover, fading it in.</summary>
    public void Show()
    {
        if (screenObject == null) return;
        screenObject.SetActive(true);
        screenObject.Alpha = 0;
        screenObject.FadeTo(1, CoverFade);
    }

    /// <summary>Hides the cover.</summary>
    public void Hide() => screenObject?.SetActive(false);

    /// <summary>Shows the review of a finished game over the board, or hides it.</summary>
    public void ShowReview(bool show) => reviewPanel?.SetActive(show);

    /// <summary>Shows the record board of the puzzle's solution (true) or the play board (false).</summary>
    public void ShowManualBoard(bool show)
    {
        gameBoard?.SetActive(!show);
        manualBoard?.SetActive(show);
        Modules.Get<IPuzzleLine>()?.ShowManualBoard(show);
    }

    private void ShowPanels(string title, bool single = false, bool puzzle = false, bool online = false, bool analysis = false)
    {
        if (titile != null)
        {
            titile.Text = title;
            titile.Node.SetActive(true);
        }
        singleGame?.SetActive(single);
        endGame?.SetActive(puzzle);
        onlineGame?.SetActive(online);
        analysisPanel?.SetActive(analysis);
        reviewPanel?.SetActive(false);
        if (shareButton != null)
        {
            // Online the top left holds the leave and settings buttons: the share button moves to the top right.
            shareButton.SetActive(true);
            shareButton.Anchor = online ? new Vector2(1, 0) : Vector2.Zero;
            shareButton.Position = online ? OnlineSharePosition : SharePosition;
        }
    }

    private static void BuildBoard(Node parent)
    {
        var board = UIKit.Child(parent, "Board", BoardSize, new Vector2(0, BoardCentreY), PlayKit.Top);
        board.Add(new Image { Sprite = AtlasManager.GetSprite(Piece.Atlas, "board") });
        board.Add(new DetectionClickPoint());
        board.AddChild(PieceSelectManager.Build());
        var pieces = new Node("Pieces") { FillParent = true };
        pieces.Add(new PieceManager());
        board.AddChild(pieces);
        var tips = new Node("Tips") { FillParent = true };
        tips.Add(new TipListManager());
        board.AddChild(tips);
    }

    // A place for a higher feature's part of the screen; empty until that feature registers its template.
    private static Node Holder(Node parent, string name, string template)
    {
        var holder = UIKit.FullScreen(name);
        parent.AddChild(holder);
        if (PlatformServices.Templates.Has(template)) PlatformServices.Templates.Create(template, holder);
        holder.SetActive(false);
        return holder;
    }
}
