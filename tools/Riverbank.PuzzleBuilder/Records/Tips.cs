using Riverbank.PuzzleBuilder.Search;

namespace Riverbank.PuzzleBuilder.Records;

/// <summary>The short Chinese tips of a record: the task at the start, the key idea, the finish.</summary>
internal static class Tips
{
    private const string Numerals = "一二三四五六七八九十";
    private static readonly string[] RedNames = ["帅", "仕", "相", "马", "车", "炮", "兵"];

    /// <summary>The tip of the starting position: who moves, how soon the mate comes, and at most two themes.</summary>
    public static string Start(int redMoves, IEnumerable<string> themes) =>
        string.Join("，", themes.Take(2).Prepend($"红先胜，{Count(redMoves)}步成杀"));

    /// <summary>
    /// The themes the builder knows of a puzzle, the most telling first: the key (an offer, a quiet move), black's
    /// counter-threat, the finish (smothered, or black left without a move), and last the pieces red attacks with.
    /// </summary>
    public static IEnumerable<string> Themes(Puzzle puzzle, bool blackThreat)
    {
        if (puzzle.Key == KeyKind.Sacrifice)
            yield return "弃子攻杀";
        else if (puzzle.Key == KeyKind.Quiet)
            yield return "妙在闲着";
        if (blackThreat)
            yield return "黑方反扑";
        if (puzzle.Smothered)
            yield return "闷宫绝杀";
        else if (!puzzle.Checkmate)
            yield return "困毙取胜";
        yield return Attackers(puzzle.Fen);
    }

    // Red's rooks, horses, cannons and pawns as a player names them: 车马炮攻杀, 双车攻杀, 马双兵攻杀.
    private static string Attackers(string fen)
    {
        string board = fen.Split(' ')[0];
        var names = new List<string>();
        foreach (var (letter, name) in new[] { ('R', "车"), ('N', "马"), ('C', "炮"), ('P', "兵") })
        {
            int count = board.Count(c => c == letter);
            if (count > 0)
                names.Add(count == 1 ? name : count == 2 ? "双" + name : Count(count) + name);
        }
        return (names.Count > 3 ? "多子" : string.Concat(names)) + "攻杀";
    }

    /// <summary>The tip after red's key move of the given kind with a piece of type; empty for a plain check or capture.</summary>
    public static string Key(KeyKind kind, int type, bool check, bool endsStalemated) => kind switch
    {
        KeyKind.Sacrifice when check => $"弃{RedNames[type]}照将，引离防守",
        KeyKind.Sacrifice => $"弃{RedNames[type]}抢先，黑方顾此失彼",
        KeyKind.Quiet when endsStalemated => $"先动{RedNames[type]}封锁要道，黑方渐无棋可走",
        KeyKind.Quiet => $"不急将军，先动{RedNames[type]}，暗伏杀机",
        _ => "",
    };

    /// <summary>The tip after a later red move: only an offered piece is worth a word there.</summary>
    public static string Later(KeyKind kind, int type) => kind == KeyKind.Sacrifice ? $"再弃{RedNames[type]}，步步紧逼" : "";

    /// <summary>The tip of the final position: mate, or black left without a move.</summary>
    public static string Finish(bool check) => check ? "绝杀，红胜" : "困毙，黑方无棋可走，红胜";

    // 1..99 as Chinese numerals (两, 十一, 二十), as a count of moves is said.
    private static string Count(int n) => n switch
    {
        2 => "两",
        <= 10 => Numerals[n - 1].ToString(),
        < 20 => "十" + Numerals[n - 11],
        _ => Numerals[n / 10 - 1] + "十" + (n % 10 == 0 ? "" : Numerals[n % 10 - 1].ToString()),
    };
}
