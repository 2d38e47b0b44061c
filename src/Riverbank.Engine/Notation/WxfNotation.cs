using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

/// <summary>
/// WXF notation, the Chinese description in letters: C2=5, H8+7, +R+1. Both sides count files 1 to 9
/// from their own right; '+' is forward, '-' back and '=' (or '.') across. A mark in front of the letter
/// names a piece in a line: '+' the front one, '-' the rear one, a digit k the k-th from the front
/// when pawns line up three or more; when pawns line up on two files the file takes the letter's
/// place (+7=6).
/// </summary>
public static class WxfNotation
{
    private const string Letters = "KAEHRCP";
    private const string ActionMarks = "+-=";

    /// <summary>The WXF text of mv, a legal move in pos (before it is made).</summary>
    public static string Write(ChessPosition pos, int mv)
    {
        var d = MoveDescriber.Describe(pos, mv);
        string head = d.Tandem == 0 ? $"{Letters[d.Type]}{d.File}"
            : Mark(d.Tandem) + (d.File == 0 ? Letters[d.Type].ToString() : d.File.ToString());
        return $"{head}{ActionMarks[(int)d.Action]}{d.Number}";
    }

    /// <summary>The one legal move of the side to move that text names, or 0 with the reason.</summary>
    public static int Parse(ChessPosition pos, string text, out string? error)
    {
        string t = text.Trim().ToUpperInvariant().Replace('.', '=');
        if (t.Length != 4)
        {
            error = $"\"{text}\" is not four signs such as C2=5";
            return 0;
        }
        int type = Letter(t[0]), file = 0, tandem = 0;
        if (type >= 0)
            file = Digit(t[1]);
        else
        {
            tandem = t[0] switch { '+' => 1, '-' => MoveDescription.Rear, _ => Digit(t[0]) };
            type = Letter(t[1]);
            if (type < 0)
            {
                type = PIECE_PAWN;
                file = Digit(t[1]);
            }
        }
        bool named = Letter(t[0]) >= 0 ? file != 0 : tandem != 0 && (Letter(t[1]) >= 0 || file != 0);
        if (!named)
        {
            error = $"\"{text}\" does not start with a piece and its file, or a mark and a piece";
            return 0;
        }
        int action = ActionMarks.IndexOf(t[2]), number = Digit(t[3]);
        error = MoveDescriber.TailProblem(text, t, action, number, "+, - or =");
        if (error != null)
            return 0;
        return MoveDescriber.Resolve(pos, text, new MoveDescription(type, file, tandem, 0, (MoveAction)action, number), out error);
    }

    private static string Mark(int tandem) => tandem switch { 1 => "+", MoveDescription.Rear => "-", _ => tandem.ToString() };

    // The piece type of a letter; B and N are the other letters some writers use for E and H.
    private static int Letter(char c) => c switch
    {
        'B' => PIECE_BISHOP,
        'N' => PIECE_KNIGHT,
        _ => Letters.IndexOf(c),
    };

    private static int Digit(char c) => c is >= '1' and <= '9' ? c - '0' : 0;
}
