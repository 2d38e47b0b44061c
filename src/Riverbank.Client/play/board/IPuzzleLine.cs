using Riverbank.Game.Core;

namespace Riverbank.Game.Play;

/// <summary>
/// What the board asks of an endgame puzzle: its set-up, its book line and its end. The puzzles implement it
/// on their module, which the client registers in <see cref="Modules"/>; the board finds it there in mode
/// <see cref="GAMEMODE.ENDGAME"/> and never names the puzzles themselves.
/// </summary>
public interface IPuzzleLine
{
    /// <summary>The game still follows the puzzle's book line.</summary>
    bool InMannal { get; set; }

    /// <summary>Moves made in this puzzle plus one: the number of the book entry the next move must match.</summary>
    int MoveCount { get; set; }

    /// <summary>Number of entries of the puzzle's book line (entry 0 stands for the start).</summary>
    int BookLength { get; }

    /// <summary>The engine move of book entry <paramref name="index"/>.</summary>
    int BookMove(int index);

    /// <summary>The text of book entry <paramref name="index"/> as the record writes it (for the log).</summary>
    string BookMoveText(int index);

    /// <summary>The player has unlocked this puzzle's solution.</summary>
    bool IsSolutionViewed { get; }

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
