using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Riverbank.Engine;
using Riverbank.PuzzleBuilder.Search;
using static Riverbank.Engine.CChess;

namespace Riverbank.PuzzleBuilder.Records;

/// <summary>
/// A puzzle's record file as the game reads it: {"FEN": start, "moveList": [entry 0 for the start, then
/// the book line]}, every entry a move text with a tip ("desc", often empty). Odd entries are red's
/// moves, even ones black's replies.
/// </summary>
internal static class PuzzleRecord
{
    private static readonly JsonWriterOptions Layout = new()
    {
        Indented = true,
        // The tips stay readable Chinese in the file rather than \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The record text of a proved puzzle, with its tips; blackThreat adds black's counter-threat to the themes.</summary>
    public static string ToJson(Puzzle puzzle, bool blackThreat = false)
    {
        var pos = new ChessPosition(new Random(0));
        pos.ParseFen(puzzle.Fen);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Layout))
        {
            json.WriteStartObject();
            json.WriteString("FEN", puzzle.Fen);
            json.WriteStartArray("moveList");
            Entry(json, MoveText.Start, Tips.Start((puzzle.Plies + 1) / 2, Tips.Themes(puzzle, blackThreat)));
            for (int i = 0; i < puzzle.Line.Length; i++)
            {
                int mv = puzzle.Line[i];
                string tip = "";
                if (i % 2 == 0)
                {
                    var kind = MoveKinds.Classify(pos, mv);
                    int type = pos.squares[SRC(mv)] & 7;
                    tip = i == puzzle.Line.Length - 1 ? Tips.Finish(puzzle.Checkmate)
                        : i == 0 ? Tips.Key(kind, type, GivesCheck(pos, mv), !puzzle.Checkmate)
                        : Tips.Later(kind, type);
                }
                pos.makeMove(mv);
                Entry(json, MoveText.Of(mv), tip);
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>
    /// Reads a record text back: the start FEN and the book line, or null with the reason when the
    /// text is no record, a move text is malformed, a move is illegal in turn or the line does not end in mate.
    /// </summary>
    public static (string Fen, int[] Line)? Read(string text, out string? error)
    {
        error = null;
        string fen;
        var line = new List<int>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            fen = doc.RootElement.GetProperty("FEN").GetString() ?? "";
            foreach (var entry in doc.RootElement.GetProperty("moveList").EnumerateArray())
            {
                string value = entry.GetProperty("value").GetString() ?? "";
                _ = entry.GetProperty("desc").GetString();
                int mv = ConvertMV(value);
                if (mv == 0)
                {
                    error = $"move text \"{value}\" is not two points joined by \"-\"";
                    return null;
                }
                line.Add(mv);
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            error = "not a record: " + e.Message;
            return null;
        }
        if (line.Count < 2)
        {
            error = "the record has no book line";
            return null;
        }
        line.RemoveAt(0);
        error = CheckLine(fen, line);
        return error == null ? (fen, line.ToArray()) : null;
    }

    private static string? CheckLine(string fen, List<int> line)
    {
        string? refused = FenCheck.Validate(fen);
        if (refused != null)
            return refused;
        var pos = new ChessPosition(new Random(0));
        pos.ParseFen(fen);
        if (pos.sdPlayer != 0)
            return "the puzzle does not start with red to move";
        for (int i = 0; i < line.Count; i++)
            if (!pos.legalMove(line[i]) || !pos.makeMove(line[i]))
                return $"move {i + 1} ({MoveText.Of(line[i])}) is illegal";
        return pos.isMate() ? null : "the book line does not end in mate";
    }

    private static bool GivesCheck(ChessPosition pos, int mv)
    {
        pos.makeMove(mv);
        bool check = pos.inCheck();
        pos.UndoMakeMove();
        return check;
    }

    private static void Entry(Utf8JsonWriter json, string value, string desc)
    {
        json.WriteStartObject();
        json.WriteString("value", value);
        json.WriteString("desc", desc);
        json.WriteEndObject();
    }
}
