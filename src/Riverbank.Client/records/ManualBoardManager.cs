using System.Collections;
using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Game.UI;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;
using PuzzleScreen = Riverbank.Game.EndGame.EndGame;

namespace Riverbank.Game.Records;

/// <summary>
/// The replay of a puzzle's record on a board of its own: the start and the book line stepped forwards and
/// backwards, jumped to either end or played by itself at a move a second, never touching the game in
/// progress. It is built on its first showing and again on the first showing after a puzzle was started.
/// </summary>
public sealed class ManualBoardManager : Behaviour
{
    private const float AutoStepSeconds = 1;

    private Routine? autoPlay;

    /// <summary>The registered replay.</summary>
    public static ManualBoardManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<ManualBoardManager?> instanceSlot = new();

    /// <summary>The record entry whose position is shown; 0 is the start.</summary>
    public int moveIndex;

    /// <summary>Every record entry as an engine move, entry 0 included.</summary>
    public readonly List<int> mvs = [];

    /// <summary>Moves applied so far, the latest on top.</summary>
    public readonly Stack<int> mvList = new();

    /// <summary>For each applied move the piece code that stood on its destination (0 when empty).</summary>
    public readonly Stack<int> pclist = new();

    /// <summary>The replay's squares on the 16 x 16 layout.</summary>
    public readonly int[] squares = new int[256];

    /// <summary>Set up once.</summary>
    public bool isStart;

    /// <summary>The piece views, the marks and the controls of the replay.</summary>
    public PieceManualManager? pieces;

    /// <summary>See <see cref="pieces"/>.</summary>
    public PieceManualSelectManager? select;

    /// <summary>See <see cref="pieces"/>.</summary>
    public ManualBtnGroup? buttons;

    /// <summary>The tip button, handed to the puzzle screen, which shows it where an entry has a tip.</summary>
    public Node? tipButton;

    /// <summary>The move of the entry shown, in the notation chosen.</summary>
    public Label? moveShown;

    private List<string> moveTexts = [];

    private static ModEndGame? Puzzles => Modules.Get<ModEndGame>();

    private static List<MoveInfo> Record => Puzzles?.levelInfo.moveList ?? [];

    /// <summary>The entry shown; the tip button shows exactly where that entry has a tip.</summary>
    public int MoveIndex
    {
        get => moveIndex;
        set
        {
            if (value != moveIndex) TipRootController.instance?.CloseTip(TipType.MoveTip);
            moveIndex = value;
            if (moveShown != null)
                moveShown.Text = value == 0 ? "开局" : value - 1 < moveTexts.Count ? MoveTexts.Numbered(value - 1, FirstSide, moveTexts[value - 1]) : "";
            var record = Record;
            bool tip = value < record.Count && record[value].desc.Length > 0;
            if (tip) PlatformServices.Log.Info("显示提示");
            PuzzleScreen.instance?.ShowMannalMoveTip(tip);
        }
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        if (PuzzleScreen.instance is { } screen) screen.moveTipObj = tipButton;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Built on the first showing, rebuilt when a puzzle was started since; otherwise it resumes where it was.</summary>
    protected override void OnShown()
    {
        var puzzles = Puzzles;
        if (isStart && puzzles is not { newLevel: true }) return;
        if (isStart) ClearBoard();
        isStart = true;
        InitEndGame();
        CreateBoard();
        buttons?.Begin();
        if (puzzles != null) puzzles.newLevel = false;
    }

    /// <summary>Leaving the replay stops automatic play as its control would.</summary>
    protected override void OnHidden()
    {
        if (buttons?.btnAuto is { isAuto: true } auto) auto.Stop();
        // The tip tells of the replay's position; left open it would lie over the game board and take its touches.
        TipRootController.instance?.CloseTip(TipType.MoveTip);
    }

    /// <summary>Shows the start and converts the record's entries.</summary>
    public void InitEndGame()
    {
        mvs.Clear();
        foreach (var entry in Record) mvs.Add(entry.move);
        moveTexts = MoveTexts.Write(Fen, mvs.Skip(1).ToList(), NotationSetting.Current);
        MoveIndex = 0;
    }

    private static string Fen => Puzzles?.GetFEN() ?? "";

    private static int FirstSide => new GameRecord { StartFen = Fen }.FirstSide;

    /// <summary>Sets the squares from the record's position and puts a piece view on every occupied one.</summary>
    public void CreateBoard()
    {
        ParseFen(Fen);
        if (pieces == null) return;
        for (int sq = 0; sq < 256; sq++)
            if (IN_BOARD(sq) && squares[sq] != 0) pieces.CreatePiece(sq & 15, sq >> 4, sq, squares[sq]);
    }

    /// <summary>Removes the piece views and the marks and forgets the record.</summary>
    public void ClearBoard()
    {
        select?.FinishMoving();
        pieces?.RemoveAllPiece();
        select?.ClearAllSelect();
        Array.Clear(squares);
        mvs.Clear();
        mvList.Clear();
        pclist.Clear();
        MoveIndex = 0;
    }

    /// <summary>Reads the board field of <paramref name="fen"/> into the squares (the record was checked when loaded).</summary>
    public void ParseFen(string fen)
    {
        var position = new ChessPosition();
        position.ParseFen(fen);
        Array.Copy(position.squares, squares, squares.Length);
    }

    /// <summary>One move forward, animated; <paramref name="action"/> runs when it has landed, or at once at the end.</summary>
    public void Forward(Action? action)
    {
        if (moveIndex >= mvs.Count - 1)
        {
            action?.Invoke();
            return;
        }
        StepForward(action, animated: true);
        if (moveIndex < mvs.Count - 1) buttons?.Forward();
        else buttons?.End();
    }

    /// <summary>One move back, animated; <paramref name="action"/> runs when it is back, or at once at the start.</summary>
    public void Back(Action? action)
    {
        if (moveIndex <= 0)
        {
            action?.Invoke();
            return;
        }
        StepBack(action, animated: true);
        if (moveIndex == 0) buttons?.Begin();
        else buttons?.Back();
    }

    /// <summary>Back to the start at once.</summary>
    public void JumpToBegin()
    {
        while (moveIndex > 0) StepBack(null, animated: false);
        buttons?.Begin();
        select?.ClearAllSelect();
    }

    /// <summary>On to the end at once.</summary>
    public void JumpToEnd()
    {
        while (moveIndex < mvs.Count - 1) StepForward(null, animated: false);
        buttons?.End();
        select?.ClearAllSelect();
    }

    /// <summary>Plays the rest of the line by itself, a move a second.</summary>
    public void AutoPlay()
    {
        buttons?.DisAbleMoveBtn();
        StopRoutine(autoPlay);
        autoPlay = StartRoutine(AutoSteps());
    }

    /// <summary>Stops automatic play and frees the controls that fit where it stopped.</summary>
    public void StopAutoPlay()
    {
        StopRoutine(autoPlay);
        autoPlay = null;
        if (moveIndex >= mvs.Count - 1) buttons?.End();
        else if (moveIndex != 0) buttons?.ShowAllMoveBtn();
        else buttons?.Begin();
    }

    /// <summary>The tip of the entry shown.</summary>
    public string GetMannalTip()
    {
        var record = Record;
        return moveIndex >= 0 && moveIndex < record.Count ? record[moveIndex].desc : "";
    }

    private IEnumerator AutoSteps()
    {
        while (moveIndex < mvs.Count - 1)
        {
            yield return Wait.Seconds(AutoStepSeconds);
            Forward(null);
            buttons?.DisAbleMoveBtn();
        }
        StopAutoPlay();
    }

    private void StepForward(Action? action, bool animated)
    {
        MoveIndex = moveIndex + 1;
        int m = mvs[moveIndex], src = SRC(m), dst = DST(m);
        mvList.Push(m);
        pclist.Push(squares[dst]);
        squares[dst] = squares[src];
        squares[src] = 0;
        if (select != null) select.MoveChess(src, dst, action, animated);
        else action?.Invoke();
    }

    private void StepBack(Action? action, bool animated)
    {
        int m = mvList.Pop(), pc = pclist.Pop(), src = SRC(m), dst = DST(m);
        squares[src] = squares[dst];
        squares[dst] = pc;
        if (select != null) select.UndoMoveChess(src, dst, pc, action, animated);
        else action?.Invoke();
        MoveIndex = moveIndex - 1;
    }
}
