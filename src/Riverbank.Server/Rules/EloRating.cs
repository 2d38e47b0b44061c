namespace Riverbank.Server.Rules;

/// <summary>Elo-style rating: every player starts at 1000; a game moves points from the loser to the winner.</summary>
internal static class EloRating
{
    /// <summary>Rating of a new player.</summary>
    public const int Initial = 1000;

    /// <summary>How far one game can move a rating.</summary>
    public const int K = 32;

    /// <summary>
    /// New ratings of red and black after a game; <paramref name="redPoints"/> is 1 for a red win,
    /// 0.5 for a draw and 0 for a black win. The change is the same for both sides, so no points appear or vanish.
    /// </summary>
    public static (int Red, int Black) Update(int red, int black, double redPoints)
    {
        double expected = 1.0 / (1.0 + Math.Pow(10.0, (black - red) / 400.0));
        int delta = (int)Math.Round(K * (redPoints - expected), MidpointRounding.AwayFromZero);
        return (red + delta, black - delta);
    }
}
