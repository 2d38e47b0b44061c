using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

/// <summary>
/// Chinese vertical-line notation: 炮二平五, 马8进7, 前车进一. Red counts files with the numerals
/// 一 to 九 and black with the digits 1 to 9, each from its own right. Two like pieces on a file are
/// 前 and 后; three pawns are 前, 中 and 后, more are 前, 二, 三, 四 and 后; when pawns line up on
/// two files the file follows the mark and the piece is left out (前七平六). Advisors, bishops and
/// kings never need a mark: their direction already tells them apart.
/// </summary>
public static class ChineseNotation
{
    private const string RedNames = "帅仕相马车炮兵", BlackNames = "将士象马车炮卒";
    private const string Numerals = "一二三四五六七八九";
    private const string Actions = "进退平";

    // Other spellings a reader meets: traditional characters and the red and black variants. The rarer ones are
    // written as escapes: the game only reads them and never draws them, so its font need not carry them.
    private static readonly Dictionary<char, int> pieceChars = new()
    {
        ['帅'] = PIECE_KING, ['帥'] = PIECE_KING, ['将'] = PIECE_KING, ['將'] = PIECE_KING,
        ['仕'] = PIECE_ADVISOR, ['士'] = PIECE_ADVISOR,
        ['相'] = PIECE_BISHOP, ['象'] = PIECE_BISHOP,
        ['马'] = PIECE_KNIGHT, ['馬'] = PIECE_KNIGHT, ['\u508C'] = PIECE_KNIGHT,
        ['车'] = PIECE_ROOK, ['車'] = PIECE_ROOK, ['\u4FE5'] = PIECE_ROOK,
        ['炮'] = PIECE_CANNON, ['\u7832'] = PIECE_CANNON, ['包'] = PIECE_CANNON,
        ['兵'] = PIECE_PAWN, ['卒'] = PIECE_PAWN,
    };

    /// <summary>The Chinese text of mv, a legal move in pos (before it is made).</summary>
    public static string Write(ChessPosition pos, int mv)
    {
        var d = MoveDescriber.Describe(pos, mv);
        bool red = pos.squares[CChess.SRC(mv)] < 16;
        string name = (red ? RedNames : BlackNames)[d.Type].ToString();
        string head = d.Tandem == 0 ? name + Number(d.File, red)
            : Mark(d.Tandem, d.InLine) + (d.File == 0 ? name : Number(d.File, red));
        return head + Actions[(int)d.Action] + Number(d.Number, red);
    }

    /// <summary>The one legal move of the side to move that text names, or 0 with the reason.</summary>
    public static int Parse(ChessPosition pos, string text, out string? error)
    {
        // The traditional forms of 进 and 后 read as these.
        string t = string.Concat(text.Where(c => !char.IsWhiteSpace(c))).Replace('\u9032', '进').Replace('\u5F8C', '后');
        if (t.Length != 4)
        {
            error = $"\"{text}\" is not four characters such as 炮二平五";
            return 0;
        }
        int type, file = 0, tandem = 0;
        if (pieceChars.TryGetValue(t[0], out type))
        {
            file = Digit(t[1]);
            if (file == 0)
            {
                error = $"\"{text}\": '{t[1]}' after the piece is no file";
                return 0;
            }
        }
        else
        {
            tandem = t[0] switch { '前' => 1, '中' => 2, '后' => MoveDescription.Rear, _ => Digit(t[0]) };
            if (tandem == 0)
            {
                error = $"\"{text}\" starts with '{t[0]}', neither a piece nor 前, 中 or 后";
                return 0;
            }
            if (!pieceChars.TryGetValue(t[1], out type))
            {
                type = PIECE_PAWN;
                file = Digit(t[1]);
                if (file == 0)
                {
                    error = $"\"{text}\": '{t[1]}' after the mark is neither a piece nor a file";
                    return 0;
                }
            }
        }
        int action = Actions.IndexOf(t[2]), number = Digit(t[3]);
        error = MoveDescriber.TailProblem(text, t, action, number, "进, 退 or 平");
        if (error != null)
            return 0;
        return MoveDescriber.Resolve(pos, text, new MoveDescription(type, file, tandem, 0, (MoveAction)action, number), out error);
    }

    private static string Number(int n, bool red) => red ? Numerals[n - 1].ToString() : n.ToString();

    private static string Mark(int tandem, int inLine) => tandem switch
    {
        1 => "前",
        MoveDescription.Rear => "后",
        2 when inLine == 3 => "中",
        _ => Numerals[tandem - 1].ToString(),
    };

    // 1 to 9 from a Chinese numeral, an ASCII digit or a full-width digit; 0 for anything else.
    private static int Digit(char c)
    {
        int n = Numerals.IndexOf(c) + 1;
        if (n > 0)
            return n;
        if (c is >= '１' and <= '９')
            return c - '０';
        return c is >= '1' and <= '9' ? c - '0' : 0;
    }
}
