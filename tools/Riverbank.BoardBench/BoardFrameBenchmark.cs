using BenchmarkDotNet.Attributes;
using Riverbank.Game.Core;
using Riverbank.Game.Play;

namespace Riverbank.BoardBench;

/// <summary>
/// One frame of the board screen, its time and the bytes it allocates: while pieces glide (two players touring
/// their rooks, a move every half second) and while a touched piece's destination markers blink. Frames while
/// the computer thinks are measured by the moves command, on the real clock.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBenchmark
{
    // Each rook tours its own rank, so no position repeats and the game never ends by repetition.
    private const string RookTours = "4k4/4a4/9/9/8r/R8/9/9/4A4/4K4 w - - 0 1";

    private BoardScene scene = null!;
    private int red, black = 8, plies;

    /// <summary>The board screen with two players touring their rooks.</summary>
    [GlobalSetup(Target = nameof(FrameWhilePiecesMove))]
    public void SetupMoving()
    {
        scene = new BoardScene();
        scene.Open(GAMEMODE.PLAYER_PALYER, RookTours, aiFirst: false);
        scene.Host.Frames(120);
    }

    /// <summary>The board screen at the start, a cannon touched: its twelve destination markers blink.</summary>
    [GlobalSetup(Target = nameof(FrameWhileMarkersBlink))]
    public void SetupBlinking()
    {
        scene = new BoardScene();
        scene.Open(GAMEMODE.PLAYER_PALYER, ClientData.GameFEN, aiFirst: false);
        scene.Board.ClickSquare(PointSquare(7, 7));
        scene.Host.Frames(120);
    }

    /// <summary>Ends the host and its scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>One frame; a new move starts whenever the last has landed.</summary>
    [Benchmark]
    public void FrameWhilePiecesMove()
    {
        if (!scene.Board.isBusy) NextMove();
        scene.Host.Frame();
    }

    /// <summary>One frame while the player looks at the markers.</summary>
    [Benchmark]
    public void FrameWhileMarkersBlink() => scene.Host.Frame();

    private void NextMove()
    {
        var board = scene.Board;
        if (++plies > 90)
        {
            board.RestartGame();
            (red, black, plies) = (0, 8, 1);
        }
        if (plies % 2 == 1) red = Step(board, red, red == 8 ? 0 : red + 1, 5);
        else black = Step(board, black, black == 1 ? 8 : black - 1, 4);
    }

    private static int Step(ChessBoardManager board, int from, int to, int rank)
    {
        board.ClickSquare(PointSquare(from, rank));
        board.ClickSquare(PointSquare(to, rank));
        return to;
    }

    private static int PointSquare(int fx, int fy) => (fy + 3) * 16 + fx + 3;
}
