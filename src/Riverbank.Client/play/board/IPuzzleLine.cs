using Riverbank.Game.Core;

namespace Riverbank.Game.Play;

/// <summary>
/// What the board asks of an endgame puzzle: its set-up, its book line and its end. The puzzles implement it
/// on their module, which the client registers in <see cref="Modules"/>; the board finds it there in mode
/// <see cref="GAMEMODE.ENDGAME"/> and never names the puzzles themselves.
/// </summary>
public interface IPuzzleLine
{
    /// <summary>The game is still on the puzzle's line: every move of the player so far kept the shortest mate.</summary>
    bool InMannal { get; set; }

    /// <summary>Moves made in this puzzle plus one: the number of the book entry the next move must match.</summary>
    int MoveCount { get; set; }

    /// <summary>
    /// The player has just made the last move of <paramref name="history"/> (the position's move list, entry 0 empty)
    /// from <paramref name="startFen"/>: the puzzle judges it, from its book or on a worker.
    /// </summary>
    void PlayerMoved(string startFen, IReadOnlyList<int> history);

    /// <summary>
    /// The puzzle's answer to the player's last move: null while it is being judged, 0 when the puzzle has none and
    /// the computer searches as in any game.
    /// </summary>
    int? LineReply { get; }

    /// <summary>Sets up the puzzle on the board: counters, sides, search and pieces (called at every start and restart).</summary>
    void StartEndGame();

    /// <summary>Checks again whether the moves made follow the book line, after the solution was unlocked during play.</summary>
    void UnlockMannal();

    /// <summary>The puzzle's part of a decided game, before the game-over dialog: rewards and progress of a first solution; returns the coins paid.</summary>
    int GameOver(GAMESTATU result);

    /// <summary>The next-puzzle flow of the game-over dialog: the next puzzle, or the offer to unlock it.</summary>
    void NextPuzzle();

    /// <summary>The puzzle screen shows the solution board (true) or the play board (false).</summary>
    void ShowManualBoard(bool show);
}
