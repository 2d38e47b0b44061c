using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;
using Riverbank.Game.Services;

namespace Riverbank.Game.EndGame;

/// <summary>
/// The puzzle side of the game screen: sets a puzzle up on the board, keeps whether the game is still on the
/// puzzle's line and which book entry the next move must match, answers the player's moves, and holds the
/// puzzle's button row (take-back, restart, solution, next puzzle, pause) with the goal of the puzzle above it.
/// On the line every move of the player keeps red's shortest mate: the book's moves are answered from the book,
/// any other move is judged by the mate prover (<see cref="LineJudge"/>), which answers a move that mates as fast
/// with a longest defence of its own. A move that lengthens or loses the mate leaves the line.
/// </summary>
public sealed class EndGame : Behaviour
{
    /// <summary>Template of the puzzle's part of the game screen.</summary>
    public const string Template = GameBoard.EndGamePanelTemplate;

    private const float ButtonStep = 138, RowY = 1172, GoalY = 1110;
    private static readonly Vector2 ButtonSize = new(132, 100);

    /// <summary>The registered puzzle screen.</summary>
    public static EndGame? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<EndGame?> instanceSlot = new();

    /// <summary>The take-back button.</summary>
    public BtnUndo? btnUndo;

    /// <summary>The play board and the replay board of the game screen; exactly one shows.</summary>
    public Node? game, manual;

    /// <summary>The next-puzzle button.</summary>
    public Node? nextBtnObj;

    /// <summary>The replay board's tip button; the replay board hands it over when it is built.</summary>
    public Node? moveTipObj;

    /// <summary>The puzzle's goal (the tip of the record's start).</summary>
    public Label? goalLabel;

    /// <summary>The game is still on the puzzle's line.</summary>
    public bool inManual;

    /// <summary>Moves made in this puzzle plus one: the book entry the next move must match.</summary>
    public int moveCount;

    /// <summary>See <see cref="inManual"/>.</summary>
    public bool InMannal { get => inManual; set => inManual = value; }

    /// <summary>See <see cref="moveCount"/>.</summary>
    public int MoveCount { get => moveCount; set => moveCount = value; }

    /// <summary>The answer to the player's last move: null while it is judged, 0 when the computer searches.</summary>
    public int? lineReply = 0;

    private readonly LineJudge judge = new();

    // Counts the player's moves and the starts; a verdict on an earlier one is dropped.
    private int judgement;

    private static ModEndGame? Puzzles => Modules.Get<ModEndGame>();

    /// <summary>Builds the puzzle's part of the game screen.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        var goal = UIKit.Text(root, "Goal", "", 30, UIColors.Gold, new Vector2(0, GoalY), new Vector2(600, 44), 2, PlayKit.Top);
        var row = UIKit.Child(root, "Buttons", new Vector2(5 * ButtonStep, ButtonSize.Y), new Vector2(0, RowY), PlayKit.Top);
        row.Add(new GameBtnGroupAdapt());
        var undo = BtnUndo.Build(row, Slot(0));
        undo.Node.Size = ButtonSize;
        Bar(row, "BtnRestart", "重来", "icon_restart", 1).Add(new RestartButton());
        Bar(row, "BtnManual", "棋谱", "icon_book", 2).Add(new BtnManual());
        var next = Bar(row, "BtnNextEndGame", "下关", "icon_next", 3);
        next.Add(new BtnNextEndGame());
        Bar(row, "BtnPause", "暂停", "icon_pause", 4).Add(new CommonUIButton { uiType = UIType.Dialog, dialog = DialogType.Pause });
        root.Add(new EndGame { btnUndo = undo, nextBtnObj = next, goalLabel = goal });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        game = GameBoard.instance?.gameBoard;
        manual = GameBoard.instance?.manualBoard;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The next-puzzle button shows unless this is the last puzzle; the take-back button follows the board again.</summary>
    protected override void OnShown()
    {
        ShowNextButton();
        Subscribe();
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        if (ChessBoardManager.instance is { } board && btnUndo != null) board.undoEvent -= btnUndo.UndoCountChange;
    }

    /// <summary>Sets the selected puzzle up on the board; the board calls it at every start and restart.</summary>
    public void StartEndGame()
    {
        moveCount = 1;
        inManual = true;
        lineReply = 0;
        judgement++;
        if (ChessBoardManager.instance is not { } board) return;
        board.SetAiLevel();
        board.Computer = 1;
        if (Modules.Get<ModPlayer>() is { } players)
        {
            players.localPlayer.ChessColor = PlayerInfo.REDCHESS;
            players.remotePlayer.ChessColor = PlayerInfo.BLACKCHESS;
            players.localPlayer.IsSelfTurn = true;
            players.localPlayer.PutChessCount = 0;
            players.remotePlayer.PutChessCount = 0;
        }
        var puzzles = Puzzles;
        if (puzzles != null) puzzles.newLevel = true;
        board.setSearch(Modules.Get<ModGame>()?.AiLevel ?? AILEVEL.NORMAL);
        board.StartGame();
        Subscribe();
        UIInfo.isFirstPassEndGame = puzzles?.GetEndGameIndexStatu(puzzles.selectIndex) == EndingItemStatu.Ending_UnLock;
        if (puzzles != null) AnalyticsManager.Instance?.StartLevel(AnalyticsEventId.EndgameLevel(puzzles.selectIndex));
        if (goalLabel != null) goalLabel.Text = puzzles is { BookLength: > 0 } p ? p.levelInfo.moveList[0].desc : "";
    }

    /// <summary>The replay board replaces the play board; there is no next puzzle from it.</summary>
    public void ShowManualBoard()
    {
        game?.SetActive(false);
        manual?.SetActive(true);
        nextBtnObj?.SetActive(false);
    }

    /// <summary>The play board replaces the replay board.</summary>
    public void ShowGameBoard()
    {
        game?.SetActive(true);
        manual?.SetActive(false);
        ShowNextButton();
    }

    /// <summary>
    /// After the solution was bought during play: a game on the line stays there, and one that left it is back on
    /// the book when no move was made yet, or when every move made so far is the book's.
    /// </summary>
    public void UnlockMannal()
    {
        if (moveCount <= 1)
        {
            inManual = true;
            return;
        }
        if (inManual || ChessBoardManager.instance is not { } board) return;
        inManual = FollowsBook(board.pos.mvList, moveCount - 1);
    }

    /// <summary>
    /// Judges the player's move, the last of <paramref name="history"/> made from <paramref name="fen"/>: a book
    /// move is answered from the book at once; another move on the line goes to the prover, and until its verdict
    /// <see cref="lineReply"/> is null. Off the line, or beyond the book, the computer searches.
    /// </summary>
    public void PlayerMoved(string fen, IReadOnlyList<int> history)
    {
        int n = history.Count - 1, mv = history[n], asked = ++judgement;
        lineReply = 0;
        if (!inManual || Puzzles is not { } puzzles || n >= puzzles.BookLength) return;
        if (FollowsBook(history, n))
        {
            lineReply = n + 1 < puzzles.BookLength ? puzzles.BookMove(n + 1) : 0;
            return;
        }
        lineReply = null;
        // Entry n is a red move: the book mates in (length - n + 1) / 2 red moves from here, this one counted.
        int redMovesLeft = (puzzles.BookLength - n + 1) / 2;
        judge.Judge(fen, history.Skip(1).ToArray(), redMovesLeft, (keeps, reply) =>
        {
            var board = ChessBoardManager.instance;
            if (asked != judgement || board == null || board.pos.mvList.Count != n + 1 || board.pos.mvList[n] != mv) return;
            lineReply = keeps ? reply : 0;
            if (!keeps) LeaveLine(puzzles, n, mv);
        });
    }

    // Whether moves 1 to last of history are the book's.
    private static bool FollowsBook(IReadOnlyList<int> history, int last)
    {
        if (Puzzles is not { } puzzles) return false;
        for (int k = 1; k <= last; k++)
            if (k >= history.Count || k >= puzzles.BookLength || history[k] != puzzles.BookMove(k)) return false;
        return true;
    }

    private void LeaveLine(ModEndGame puzzles, int n, int mv)
    {
        var log = PlatformServices.Log;
        log.Info("mv : " + mv + " mannal mv = " + puzzles.BookMove(n) + " tt : " + puzzles.BookMoveText(n));
        log.Info("已脱谱");
        inManual = false;
        if (puzzles.IsViewManual(puzzles.selectIndex)) UIManager.Show(TipType.OutOfEndGame);
    }

    /// <summary>Shows or hides the replay board's tip button.</summary>
    public void ShowMannalMoveTip(bool show) => moveTipObj?.SetActive(show);

    private void ShowNextButton()
    {
        if (Puzzles is { } puzzles) nextBtnObj?.SetActive(puzzles.selectIndex < puzzles.EndGameCount - 1);
    }

    private void Subscribe()
    {
        if (ChessBoardManager.instance is not { } board || btnUndo == null) return;
        btnUndo.UndoCountChange(board.UndoCount);
        board.undoEvent -= btnUndo.UndoCountChange;
        board.undoEvent += btnUndo.UndoCountChange;
    }

    private static Node Bar(Node row, string name, string text, string icon, int slot)
    {
        var node = PlayKit.BarButton(row, name, text, icon, Slot(slot)).Node;
        node.Size = ButtonSize;
        return node;
    }

    private static Vector2 Slot(int i) => new((i - 2) * ButtonStep, 0);
}
