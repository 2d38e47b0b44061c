using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.BoardBench;

/// <summary>
/// The computer's moves as the game makes them (worker search at the game's thinking time), from the first
/// of a fresh process on: each search's time, depth and nodes as the board logs them. The opponent answers
/// each move with its first legal move. Frames run sixty a second on the wall clock, as in the window, and
/// those that run while the search thinks are timed.
/// </summary>
internal static class ComputerMoves
{
    public static int Run(int count, bool waitForWarmup)
    {
        using var scene = new BoardScene();
        var host = scene.Host;
        if (waitForWarmup && !host.PumpUntil(() => scene.WarmedUp, TimeSpan.FromSeconds(10)))
        {
            Console.Error.WriteLine("the engine's warm-up did not report");
            return 1;
        }
        scene.Open(GAMEMODE.PLAYER_AI, BenchPositions.Fens[1], aiFirst: true);
        var board = scene.Board;
        var moves = new int[ChessPosition.MAX_GEN_MOVES];
        Console.WriteLine($"thinking time {board.millis} ms, warm-up {(waitForWarmup ? "done first" : "racing the first move")}");
        for (int i = 0; i < count && board.result == GAMESTATU.RESULT_UNKNOWN; i++)
        {
            var frames = new ThinkingFrames();
            if (!frames.RunUntil(host, () => !board.isBusy && board.pos.sdPlayer != board.computer, () => board.IsThinking))
            {
                Console.Error.WriteLine("the computer did not move");
                return 1;
            }
            var line = host.LogLines.Of(LogLevel.Information).Last(l => l.StartsWith("computer move", StringComparison.Ordinal));
            Console.WriteLine($"move {i + 1}: {line}; {frames}");
            if (board.result != GAMESTATU.RESULT_UNKNOWN || board.pos.GenerateLegalMoves(moves) == 0) break;
            int mv = moves[0];
            board.ClickSquare(board.flipped(mv & 255));
            board.ClickSquare(board.flipped(mv >> 8));
        }
        return 0;
    }
}
