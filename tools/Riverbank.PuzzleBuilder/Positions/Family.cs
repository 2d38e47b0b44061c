namespace Riverbank.PuzzleBuilder.Positions;

/// <summary>
/// One kind of endgame the builder sets up: red's attackers against black's defenders, as FEN letters
/// ("RN" against "AABB"), with black's optional pieces across the river that keep red from dawdling.
/// </summary>
/// <param name="Name">A short name for progress lines.</param>
/// <param name="RedAttackers">Red's rooks, horses, cannons and pawns (R, N, C, P).</param>
/// <param name="BlackDefenders">Black's advisors and bishops (A, B) around its king.</param>
/// <param name="BlackRaiders">Black pieces on red's side of the board (R, N, C, P), often none.</param>
/// <param name="RedGuards">Whether red keeps some advisors and bishops at home.</param>
internal sealed record Family(string Name, string RedAttackers, string BlackDefenders, string BlackRaiders, bool RedGuards)
{
    /// <summary>The endgames the builder draws from, each as likely as the others.</summary>
    public static readonly Family[] All =
    [
        new("车马对士象全", "RN", "AABB", "", true),
        new("炮双兵对单士", "CPP", "A", "", true),
        new("双兵对双士", "PP", "AA", "", false),
        new("马炮对双士", "NC", "AA", "", true),
        new("马炮对士象全", "NC", "AABB", "P", true),
        new("车炮对士象全", "RC", "AABB", "", true),
        new("车兵对双士", "RP", "AA", "", true),
        new("车兵对双象", "RP", "BB", "", true),
        new("马兵对单士", "NP", "A", "", false),
        new("双马对双士", "NN", "AA", "", true),
        new("双车对士象全", "RR", "AABB", "R", true),
        new("车马炮对士象全", "RNC", "AABB", "RP", true),
        new("马炮兵对士象全", "NCP", "AABB", "", true),
        new("双炮兵对双士", "CCP", "AA", "", true),
        new("车马对双士", "RN", "AA", "PP", true),
        new("马双兵对士象全", "NPP", "AABB", "", true),
    ];
}
