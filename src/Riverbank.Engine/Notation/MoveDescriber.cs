using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

/// <summary>
/// Turns a move into its vertical-line description and back. Chinese and WXF notation differ only
/// in how they spell a <see cref="MoveDescription"/>, so both share this one reading of the board.
/// Points are seen by the mover: x 0..8 from the mover's left, y 0..9 from the enemy's back rank.
/// </summary>
internal static class MoveDescriber
{
    /// <summary>The description of mv, a move of the piece on its source square in pos.</summary>
    public static MoveDescription Describe(ChessPosition pos, int mv)
    {
        int pc = pos.squares[SRC(mv)];
        int sd = pc < 16 ? 0 : 1, type = pc - SIDE_TAG(sd);
        var (x, y) = SQUARE_POINT(SRC(mv), sd == 1);
        var (toX, toY) = SQUARE_POINT(DST(mv), sd == 1);
        var action = toY < y ? MoveAction.Forward : toY > y ? MoveAction.Back : MoveAction.Across;
        int number = StraightMover(type) && action != MoveAction.Across ? Math.Abs(toY - y) : FileNumber(toX);
        int file = FileNumber(x), tandem = 0, inLine = 1;
        if (type is not (PIECE_KING or PIECE_ADVISOR or PIECE_BISHOP))
        {
            var line = Line(pos, sd, type, x);
            inLine = line.Count;
            if (inLine > 1)
            {
                int place = line.IndexOf(SRC(mv));
                tandem = place == inLine - 1 ? MoveDescription.Rear : place + 1;
                if (type != PIECE_PAWN || CrowdedFiles(pos, sd, type).Count == 1)
                    file = 0;
            }
        }
        return new MoveDescription(type, file, tandem, inLine, action, number);
    }

    /// <summary>The one legal move of the side to move that d describes, or 0 with the reason.</summary>
    public static int Resolve(ChessPosition pos, MoveDescription d, out string? error)
    {
        int sd = pos.sdPlayer;
        string pieces = $"{PieceWords.Side(sd)} {PieceWords.Piece(d.Type)}s";
        var sources = Sources(pos, d, out error);
        if (sources == null)
            return 0;
        var found = new List<int>();
        string? firstRefusal = null;
        foreach (int src in sources)
        {
            int mv = Target(src, sd, d, out string? refusal);
            refusal ??= MoveLegality.WhyNot(pos, mv);
            if (refusal == null)
                found.Add(mv);
            else
                firstRefusal ??= refusal;
        }
        if (found.Count == 1)
            return found[0];
        error = found.Count > 1
            ? $"{found.Count} {pieces} on file {d.File} can make it; name the one meant with front or rear (前/后, +/-)"
            : sources.Count == 1 ? firstRefusal : $"none of the {pieces} on file {d.File} can make it ({firstRefusal})";
        return 0;
    }

    /// <summary>The move a text's description names, or 0 with the reason, which quotes the text.</summary>
    public static int Resolve(ChessPosition pos, string text, MoveDescription d, out string? error)
    {
        int mv = Resolve(pos, d, out error);
        if (error != null)
            error = $"\"{text}\": {error}";
        return mv;
    }

    /// <summary>
    /// Null when the last two signs of a four-sign move (t, the text made plain) are a direction the notation knows
    /// (its index in <paramref name="signs"/> is <paramref name="action"/>) and a number 1 to 9, else why not.
    /// </summary>
    public static string? TailProblem(string text, string t, int action, int number, string signs) =>
        action < 0 ? $"\"{text}\": '{t[2]}' is not {signs}" : number == 0 ? $"\"{text}\": '{t[3]}' is no number from 1 to 9" : null;

    // The squares of the pieces that d may mean, front first; null with the reason when there are none.
    private static List<int>? Sources(ChessPosition pos, MoveDescription d, out string? error)
    {
        int sd = pos.sdPlayer;
        string pieces = $"{PieceWords.Side(sd)} {PieceWords.Piece(d.Type)}s";
        error = null;
        if (d.Tandem == 0)
        {
            var onFile = Line(pos, sd, d.Type, 9 - d.File);
            if (onFile.Count == 0)
                error = $"no {PieceWords.Side(sd)} {PieceWords.Piece(d.Type)} stands on file {d.File}";
            return onFile.Count == 0 ? null : onFile;
        }
        List<int> line;
        if (d.File != 0)
            line = Line(pos, sd, d.Type, 9 - d.File);
        else
        {
            var crowded = CrowdedFiles(pos, sd, d.Type);
            if (crowded.Count != 1)
            {
                error = crowded.Count == 0
                    ? $"no two {pieces} share a file, so front or rear names none of them"
                    : $"{pieces} line up on files {string.Join(" and ", crowded)}; say which file";
                return null;
            }
            line = Line(pos, sd, d.Type, 9 - crowded[0]);
        }
        int place = d.Tandem == MoveDescription.Rear ? line.Count - 1 : d.Tandem - 1;
        bool fits = line.Count > 1 && (d.Tandem == MoveDescription.Rear || place < line.Count - 1);
        if (!fits)
        {
            error = line.Count < 2
                ? $"fewer than two {pieces} stand on that file, so front or rear names none of them"
                : $"only {line.Count} {pieces} stand on that file, so place {d.Tandem} names none of them";
            return null;
        }
        return new List<int> { line[place] };
    }

    // The move from src that d describes, or 0 with the reason it names no point of the board.
    private static int Target(int src, int sd, MoveDescription d, out string? error)
    {
        error = null;
        var (x, y) = SQUARE_POINT(src, sd == 1);
        int toX = x, toY = y, step = d.Action == MoveAction.Forward ? -1 : 1;
        string piece = PieceWords.Piece(d.Type);
        if (StraightMover(d.Type))
        {
            if (d.Action == MoveAction.Across)
                toX = 9 - d.Number;
            else
                toY = y + step * d.Number;
            if (toX == x && toY == y)
                error = $"the {piece} cannot move across to the file it stands on";
        }
        else
        {
            toX = 9 - d.Number;
            int across = Math.Abs(toX - x);
            int up = (d.Type, across) switch
            {
                (PIECE_ADVISOR, 1) => 1,
                (PIECE_BISHOP, 2) => 2,
                (PIECE_KNIGHT, 1) => 2,
                (PIECE_KNIGHT, 2) => 1,
                _ => 0,
            };
            if (d.Action == MoveAction.Across)
                error = $"a {piece} moves forward or back to a file, never straight across";
            else if (up == 0)
                error = $"a {piece} cannot go from file {FileNumber(x)} to file {d.Number}";
            toY = y + step * up;
        }
        if (error == null && (toY < 0 || toY > 9))
            error = $"the {piece} would leave the board";
        return error == null ? MOVE(src, POINT_SQUARE(toX, toY, sd == 1)) : 0;
    }

    // Kings, rooks, cannons and pawns count steps along a file; the others name the file they reach.
    private static bool StraightMover(int type) => type is PIECE_KING or PIECE_ROOK or PIECE_CANNON or PIECE_PAWN;

    private static int FileNumber(int x) => 9 - x;

    // The squares of side sd's pieces of one type on column x (mover's view), front first.
    private static List<int> Line(ChessPosition pos, int sd, int type, int x)
    {
        var line = new List<int>();
        for (int y = 0; y < 10; y++)
        {
            int sq = POINT_SQUARE(x, y, sd == 1);
            if (pos.squares[sq] == SIDE_TAG(sd) + type)
                line.Add(sq);
        }
        return line;
    }

    // The file numbers on which side sd has two or more pieces of one type, from the mover's right.
    private static List<int> CrowdedFiles(ChessPosition pos, int sd, int type)
    {
        var files = new List<int>();
        for (int file = 1; file <= 9; file++)
            if (Line(pos, sd, type, 9 - file).Count > 1)
                files.Add(file);
        return files;
    }
}
