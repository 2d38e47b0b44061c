using Riverbank.Engine;
using Riverbank.Tools;
using static Riverbank.Tools.CommandLine;

namespace Riverbank.Tune;

/// <summary>
/// Fits the analysis evaluation's weights to the results of our own games (texel's method): the mean squared
/// error between each quiet position's result and a logistic of its evaluation, lowered one weight at a time.
/// Prints the fitted weights as the table's text.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var cl = new CommandLine(args, "rounds");
        if (cl.Words.Count == 0)
            return Fail("usage: Riverbank.Tune GAMEFILE... [--rounds 4]");
        int rounds = cl.Number("rounds", 4, 1, 50);
        if (cl.Error != null)
            return Fail(cl.Error);
        var positions = LabelledPosition.Read(cl.Words.SelectMany(File.ReadLines));
        Console.WriteLine($"{positions.Count} quiet positions");
        var values = (int[])EvaluationWeights.Tuned.Values.Clone();
        double k = FitScale(positions, values);
        double best = Error(positions, values, k);
        Console.WriteLine($"scale {k:0.000} error {best:0.000000}");
        int[] steps = { 16, 8, 4, 2, 1 };
        for (int round = 0; round < rounds; round++)
        {
            foreach (int step in steps)
            {
                for (int i = 0; i < values.Length; i++)
                {
                    int size = i < EvaluationWeights.RookMobility ? step * 4 : Math.Max(1, step / 4);
                    foreach (int sign in new[] { 1, -1 })
                    {
                        values[i] += sign * size;
                        double e = Error(positions, values, k);
                        if (e < best)
                        {
                            best = e;
                            break;
                        }
                        values[i] -= sign * size;
                    }
                }
            }
            Console.WriteLine($"round {round + 1} error {best:0.000000}: {string.Join(", ", values)}");
        }
        for (int i = 0; i < values.Length; i++)
            Console.WriteLine($"  {EvaluationWeights.Names[i]}: {EvaluationWeights.Tuned.Values[i]} -> {values[i]}");
        return 0;
    }

    private static double FitScale(List<LabelledPosition> positions, int[] values)
    {
        double bestK = 1, best = double.MaxValue;
        for (double k = 0.2; k <= 3; k += 0.05)
        {
            double e = Error(positions, values, k);
            if (e < best)
            {
                best = e;
                bestK = k;
            }
        }
        return bestK;
    }

    private static double Error(List<LabelledPosition> positions, int[] values, double k)
    {
        var weights = new EvaluationWeights(values);
        double sum = 0;
        var gate = new object();
        Parallel.ForEach(positions, new ParallelOptions { MaxDegreeOfParallelism = 2 }, () => 0.0, (p, _, local) =>
        {
            int eval = AnalysisEvaluation.Evaluate(p.Position, weights);
            int red = p.Position.sdPlayer == 0 ? eval : -eval;
            double predicted = 1 / (1 + Math.Pow(10, -k * red / 400));
            return local + (p.RedResult - predicted) * (p.RedResult - predicted);
        }, local => { lock (gate) sum += local; });
        return sum / positions.Count;
    }
}
