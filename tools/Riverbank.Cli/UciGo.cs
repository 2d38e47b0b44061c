using Riverbank.Engine;

namespace Riverbank.Cli;

/// <summary>A "go" command read: the search's limits and whether it ponders.</summary>
internal sealed record UciGo(AnalysisLimits Limits, bool Ponder)
{
    private static readonly string[] numbered = { "movetime", "depth", "nodes", "wtime", "btime", "winc", "binc", "movestogo", "mate" };

    /// <summary>The request of the words after "go" in pos, or null with the reason.</summary>
    public static UciGo? Parse(string[] args, ChessPosition pos, out string? error)
    {
        error = null;
        var limits = new AnalysisLimits();
        bool ponder = false;
        bool red = pos.sdPlayer == 0;
        for (int i = 0; i < args.Length; i++)
        {
            string word = args[i];
            if (word == "infinite") { limits = limits with { Infinite = true }; continue; }
            if (word == "ponder") { ponder = true; continue; }
            if (word == "searchmoves")
            {
                var moves = new List<int>();
                int[] legal = new int[ChessPosition.MAX_GEN_MOVES];
                int n = pos.GenerateLegalMoves(legal);
                for (; i + 1 < args.Length && Array.IndexOf(numbered, args[i + 1]) < 0 && args[i + 1] is not ("infinite" or "ponder"); i++)
                {
                    int mv = MoveNotation.Parse(args[i + 1]);
                    if (Array.IndexOf(legal, mv, 0, n) < 0)
                    {
                        error = $"searchmoves: \"{args[i + 1]}\" is not a legal move here";
                        return null;
                    }
                    moves.Add(mv);
                }
                limits = limits with { SearchMoves = moves };
                continue;
            }
            if (Array.IndexOf(numbered, word) < 0)
            {
                error = $"unknown go parameter \"{word}\"";
                return null;
            }
            if (i + 1 >= args.Length || !long.TryParse(args[i + 1], out long value) || value < 0)
            {
                error = $"go {word} needs a number";
                return null;
            }
            i++;
            int small = (int)Math.Min(value, int.MaxValue);
            limits = word switch
            {
                "movetime" => limits with { MoveTime = Math.Max(1, small) },
                "depth" => limits with { Depth = Math.Clamp(small, 1, AnalysisWorker.MaxPly - 1) },
                "nodes" => limits with { Nodes = Math.Max(1, value) },
                "mate" => limits with { Depth = Math.Clamp(2 * small + 1, 1, AnalysisWorker.MaxPly - 1) },
                "wtime" when red => limits with { ClockTime = Math.Max(1, small) },
                "btime" when !red => limits with { ClockTime = Math.Max(1, small) },
                "winc" when red => limits with { Increment = small },
                "binc" when !red => limits with { Increment = small },
                "movestogo" => limits with { MovesToGo = small },
                _ => limits,
            };
        }
        return new UciGo(limits, ponder);
    }
}
