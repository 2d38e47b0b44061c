using Riverbank.Cli;

namespace Riverbank.Tools.Tests;

public class UciSessionTests
{
    private const string MateInOne = "position fen 3k5/R8/9/9/9/9/9/9/9/4K3R w";

    private static string[] Run(params string[] commands)
    {
        var output = new StringWriter();
        new UciSession(new StringReader(string.Join('\n', commands) + "\n"), output).Run();
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    // Every level, the game's and the analysis search, scores a mate in moves, never as centipawns.
    [Theory]
    [InlineData("3")]
    [InlineData("2")]
    [InlineData("0")]
    public void AMateIsReportedAsMateInMovesWithItsLine(string level)
    {
        var lines = Run($"setoption name Level value {level}", MateInOne, "go depth 4", "isready");
        string info = lines.Last(l => l.StartsWith("info depth"));
        Assert.Contains(" score mate 1 ", info);
        Assert.Contains(" pv i1i10", info);
        Assert.Contains("bestmove i1i10", lines);
    }

    [Fact]
    public void TheSideBeingMatedSeesANegativeMate()
    {
        var lines = Run("position fen 3k5/R8/9/9/9/p8/9/9/9/4K3R b", "go depth 4", "isready");
        Assert.Contains(" score mate -1 ", lines.Last(l => l.StartsWith("info depth")));
    }

    [Fact]
    public void MultiPvGivesEachLineItsRankAndTheFullInfoFields()
    {
        var lines = Run("setoption name MultiPV value 3", "setoption name Threads value 2", "setoption name Hash value 8",
            "position startpos moves h3e3", "go depth 5", "isready");
        var last = lines.Where(l => l.StartsWith("info depth 5 ")).ToList();
        Assert.Equal(3, last.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.Contains($" multipv {i + 1} ", last[i]);
            foreach (string field in new[] { "seldepth", "score cp", "nodes", "nps", "hashfull", "time", "pv" })
                Assert.Contains($" {field} ", last[i]);
        }
    }

    [Fact]
    public void SearchMovesLimitsTheRootAndInfiniteWaitsForStop()
    {
        var lines = Run("position startpos", "go depth 3 searchmoves a4a5", "isready", "go infinite", "stop", "isready");
        var answers = lines.Where(l => l.StartsWith("bestmove")).ToList();
        Assert.Equal(2, answers.Count);
        Assert.StartsWith("bestmove a4a5", answers[0]);
    }

    [Theory]
    [InlineData("setoption name Level value 7", "Level must be")]
    [InlineData("setoption name Colour value red", "unknown option")]
    [InlineData("go searchmoves a1a9", "not a legal move")]
    [InlineData("go movetime soon", "needs a number")]
    public void ABadCommandIsAnsweredWithAnErrorAndChangesNothing(string command, string error)
    {
        var lines = Run(command, MateInOne, "go depth 3", "isready");
        Assert.Contains(lines, l => l.StartsWith("info string error") && l.Contains(error));
        Assert.Contains("bestmove i1i10", lines);
    }
}
