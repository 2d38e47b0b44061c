namespace Riverbank.Match;

/// <summary>
/// The figures of a match from the first engine's side: wins, draws, losses, score, the Elo
/// difference with its 95 % interval, and a sequential probability ratio test of elo0 against elo1
/// (normal approximation of the game results; alpha = beta = 0.05).
/// </summary>
internal sealed record MatchReport(int Wins, int Draws, int Losses, double Elo0, double Elo1)
{
    public int Games => Wins + Draws + Losses;

    public double Score => Games == 0 ? 0 : (Wins + 0.5 * Draws) / Games;

    public static MatchReport Of(IEnumerable<GameResult> results, double elo0, double elo1)
    {
        int w = 0, d = 0, l = 0;
        foreach (var r in results)
        {
            if (r.FirstPoints == 1) w++;
            else if (r.FirstPoints == 0) l++;
            else d++;
        }
        return new MatchReport(w, d, l, elo0, elo1);
    }

    /// <summary>Elo of a score fraction.</summary>
    public static double EloOf(double score)
    {
        score = Math.Clamp(score, 1e-4, 1 - 1e-4);
        return -400 * Math.Log10(1 / score - 1);
    }

    /// <summary>Lower and upper ends of the 95 % interval of the Elo difference.</summary>
    public (double Low, double High) EloInterval()
    {
        double sd = StandardError();
        return (EloOf(Score - 1.96 * sd), EloOf(Score + 1.96 * sd));
    }

    /// <summary>The log-likelihood ratio of elo1 over elo0.</summary>
    public double Llr()
    {
        if (Games == 0)
            return 0;
        double variance = Variance();
        if (variance <= 0)
            return 0;
        double s0 = 1 / (1 + Math.Pow(10, -Elo0 / 400)), s1 = 1 / (1 + Math.Pow(10, -Elo1 / 400));
        return Games * (s1 - s0) * (2 * Score - s0 - s1) / (2 * variance);
    }

    public static double LowerBound => Math.Log(0.05 / 0.95);

    public static double UpperBound => Math.Log(0.95 / 0.05);

    public string SprtVerdict => Llr() >= UpperBound ? $"H1 accepted (elo >= {Elo1})"
        : Llr() <= LowerBound ? $"H0 accepted (elo <= {Elo0})" : "continue";

    public override string ToString()
    {
        var (low, high) = EloInterval();
        return $"games {Games}  +{Wins} ={Draws} -{Losses}  score {Score:P1}  elo {EloOf(Score):+0;-0;0} [{low:+0;-0;0}, {high:+0;-0;0}]  " +
            $"sprt({Elo0},{Elo1}) llr {Llr():0.00} [{LowerBound:0.00}, {UpperBound:0.00}] {SprtVerdict}";
    }

    private double Variance()
    {
        double mean = Score;
        return (Wins * Math.Pow(1 - mean, 2) + Draws * Math.Pow(0.5 - mean, 2) + Losses * mean * mean) / Games;
    }

    private double StandardError() => Games == 0 ? 0 : Math.Sqrt(Variance() / Games);
}
