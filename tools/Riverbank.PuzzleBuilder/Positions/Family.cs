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
/// <param name="RaidersClose">Black's horses and pawns stand next to red's palace, where they threaten.</param>
/// <param name="TellingKeyOnly">Red has material to spare: only a quiet key or a sacrifice makes a puzzle of it.</param>
internal sealed record Family(string Name, string RedAttackers, string BlackDefenders, string BlackRaiders, bool RedGuards,
    bool RaidersClose = false, bool TellingKeyOnly = false)
{
    /// <summary>The endgames of the first twenty chapters, each as likely as the others.</summary>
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

    /// <summary>
    /// The endgames of the later chapters: black keeps a rook, horse, cannon or pawns of its own near red's
    /// king, so red must mate with checks or parry first; the last few give red more than it needs, and
    /// only a quiet key or a sacrifice is kept from them.
    /// </summary>
    public static readonly Family[] FightingBack =
    [
        new("车马对车", "RN", "AABB", "R", true, RaidersClose: true),
        new("车炮对马卒", "RC", "AA", "NP", true, RaidersClose: true),
        new("马炮对双卒", "NC", "A", "PP", true, RaidersClose: true),
        new("车兵对炮卒", "RP", "AB", "CP", true, RaidersClose: true),
        new("双马对车", "NN", "A", "R", true, RaidersClose: true),
        new("马兵对马", "NP", "", "N", false, RaidersClose: true),
        new("车马兵对车", "RNP", "AABB", "R", true, RaidersClose: true),
        new("双车对车马", "RR", "AA", "RN", true, RaidersClose: true),
        new("车双兵对马卒", "RPP", "AB", "NP", true, RaidersClose: true),
        new("马炮兵对车", "NCP", "AA", "R", true, RaidersClose: true),
        new("双炮兵对双卒", "CCP", "AA", "PP", true, RaidersClose: true),
        new("车马炮对车士象全", "RNC", "AABB", "R", true, RaidersClose: true, TellingKeyOnly: true),
        new("双车马对炮士象全", "RRN", "AABB", "C", true, RaidersClose: true, TellingKeyOnly: true),
        new("车马炮兵对马士象全", "RNCP", "AABB", "N", true, RaidersClose: true, TellingKeyOnly: true),
        new("双车炮对车士象全", "RRC", "AABB", "R", true, RaidersClose: true, TellingKeyOnly: true),
    ];
}
