namespace Riverbank.Game.Play;

/// <summary>
/// The review of a finished game, implemented above the board by the analysis: every move evaluated on a
/// worker, an evaluation graph, and the mistakes with better moves. The game-over dialog offers it when a
/// module implements this.
/// </summary>
public interface IGameReview
{
    /// <summary>Reviews the game from fen through moves, over the board screen.</summary>
    void Review(string fen, IReadOnlyList<int> moves);

    /// <summary>Opens the analysis board on fen after moves (from the main menu, a record or the position editor).</summary>
    void OpenBoard(string fen, IReadOnlyList<int> moves);
}
