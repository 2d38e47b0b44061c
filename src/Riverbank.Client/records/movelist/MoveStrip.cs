using System.Numerics;
using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// The game's moves on the board screen: a strip above the button row with the last two moves (the last one
/// marked), which opens the full list on a tap. While the player reviews an earlier position the strip steps
/// through the game, takes a local game back to the position shown, or returns to the live position.
/// </summary>
public sealed class MoveStrip : BoardWatcher
{
    /// <summary>Height of the strip's middle, from the top: between the local player's plate and a puzzle's goal line.</summary>
    public const float StripY = 1079;

    // Online, the local player's chat bubble opens between its panel and the button row, on the left: the strip
    // keeps to the right of it, shows the last move only, and the flip button stands at its end.
    private const float OnlineY = 1087;
    private static readonly Vector2 FlipBesidePlate = new(300, 1028), FlipOnline = new(326, OnlineY);
    private static readonly Vector2 StripSize = new(640, 34), OnlineStripSize = new(166, 34), OnlineStripAt = new(208, OnlineY);

    private List<string> texts = [];

    /// <summary>The strip as it shows the live game, and as it shows a review.</summary>
    public Node? liveRow, reviewRow;

    /// <summary>The move before the last and the last move, and the line shown before the first move.</summary>
    public Label? previousMove, lastMove, hint;

    /// <summary>The move whose position the review shows.</summary>
    public Label? reviewedMove;

    /// <summary>The review's controls.</summary>
    public Button? btnPrev, btnNext, btnTakeBack, btnLive;

    /// <summary>The full list.</summary>
    public MoveListDialog? list;

    /// <summary>The flip button.</summary>
    public Node? flipButton;

    /// <summary>The registered strip.</summary>
    public static MoveStrip? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<MoveStrip?> instanceSlot = new();

    /// <summary>The moves as written in the chosen notation, the first move first.</summary>
    public IReadOnlyList<string> Texts => texts;

    /// <summary>The side that opened the game: 0 red, 1 black.</summary>
    public int FirstSide => Board is not { } board ? 0 : new GameRecord { StartFen = board.StartFen }.FirstSide;

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        base.OnDestroyed();
    }

    /// <summary>The board controller wakes after this panel the first time the screen shows.</summary>
    protected override void OnFirstFrame()
    {
        FollowBoard();
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        FollowBoard();
        list?.Close();
        Layout(Modules.Get<ModGame>()?.GameMode == GAMEMODE.ONLINE);
        Refresh();
    }

    private void Layout(bool online)
    {
        if (liveRow != null)
        {
            liveRow.Position = online ? OnlineStripAt : new Vector2(0, StripY);
            liveRow.Size = online ? OnlineStripSize : StripSize;
        }
        if (reviewRow != null) reviewRow.Position = new Vector2(0, online ? OnlineY : StripY);
        previousMove?.Node.SetActive(!online);
        if (lastMove != null) lastMove.Node.Position = new Vector2(online ? 0 : 150, -1);
        if (hint != null) hint.Text = online ? "着法" : "着法 · 点此展开";
        if (flipButton != null)
        {
            flipButton.Position = online ? FlipOnline : FlipBesidePlate;
            flipButton.Scale = new Vector2(online ? 0.8f : 1);
        }
    }

    /// <inheritdoc/>
    protected override void GameStarted() => Refresh();

    /// <inheritdoc/>
    protected override void RecordChanged() => Refresh();

    /// <summary>Writes the moves again (after a move, a take-back, a review step or a new notation) and shows them.</summary>
    public void Refresh()
    {
        if (Board is not { } board) return;
        texts = MoveTexts.Write(board.StartFen, board.Moves, NotationSetting.Current);
        int first = FirstSide, count = texts.Count;
        bool reviewing = board.IsReviewing;
        liveRow?.SetActive(!reviewing);
        reviewRow?.SetActive(reviewing);
        hint?.Node.SetActive(count == 0);
        if (previousMove != null) previousMove.Text = count >= 2 ? MoveTexts.Numbered(count - 2, first, texts[count - 2]) : "";
        if (lastMove != null) lastMove.Text = count >= 1 ? MoveTexts.Numbered(count - 1, first, texts[count - 1]) : "";
        if (reviewing)
        {
            int ply = board.reviewPly;
            if (reviewedMove != null) reviewedMove.Text = ply == 0 ? "开局" : MoveTexts.Numbered(ply - 1, first, texts[ply - 1]);
            if (btnPrev != null) RecordKit.SetUsable(btnPrev, ply > 0);
            if (btnTakeBack != null) RecordKit.SetUsable(btnTakeBack, board.CanTakeBackTo);
        }
        list?.Refresh();
    }

    /// <summary>Opens the full list.</summary>
    public void OpenList() => list?.Open();

    /// <summary>One move back in the review (from the live position: the position before the last move).</summary>
    public void StepBack()
    {
        if (Board is not { } board) return;
        int ply = board.IsReviewing ? board.reviewPly - 1 : board.Moves.Count - 1;
        board.Review(Math.Max(0, ply));
    }

    /// <summary>One move on in the review; past the last move the live position shows again.</summary>
    public void StepForward()
    {
        if (Board is { IsReviewing: true } board) board.Review(board.reviewPly + 1);
    }

    /// <summary>Back to the live position.</summary>
    public void ReturnToLive() => Board?.ReturnToLive();

    /// <summary>Takes the game back to the position the review shows.</summary>
    public void TakeBackToReviewed()
    {
        if (Board is { IsReviewing: true } board) board.TakeBackTo(board.reviewPly);
    }

    /// <summary>Turns the board for the view.</summary>
    public void TurnBoard() => Board?.TurnBoard();
}
