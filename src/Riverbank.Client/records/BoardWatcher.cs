using Riverbank.Game.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// A part of the board screen that follows the game's record: it hears of each new game and of every change of the
/// moves or the result, from the board controller the screen has (which wakes after the screen's other parts the
/// first time it shows, so both the showing and the first frame look for it).
/// </summary>
public abstract class BoardWatcher : Behaviour
{
    private ChessBoardManager? board;

    /// <summary>The board followed, once it is there.</summary>
    public ChessBoardManager? Board => board;

    /// <summary>A new game has been set up.</summary>
    protected abstract void GameStarted();

    /// <summary>A move was made or taken back, the game was decided, or a review began or ended.</summary>
    protected abstract void RecordChanged();

    /// <summary>Follows the screen's board controller, if it is there yet.</summary>
    protected void FollowBoard() => Follow(ChessBoardManager.instance);

    /// <inheritdoc/>
    protected override void OnDestroyed() => Follow(null);

    private void Follow(ChessBoardManager? next)
    {
        if (next == board) return;
        if (board != null)
        {
            board.gameStarted -= GameStarted;
            board.recordChanged -= RecordChanged;
        }
        board = next;
        if (board == null) return;
        board.gameStarted += GameStarted;
        board.recordChanged += RecordChanged;
    }
}
