using System.Text;

namespace Riverbank.Engine;

/// <summary>
/// Reads the first game of a Chinese chess PGN text: its tags, a <c>[FEN]</c> set-up, the moves in
/// ICCS, WXF or Chinese notation (the <c>[Format]</c> tag, else each move's look, decides) and the
/// result. Comments, variations and annotation glyphs are passed over. Anything else that is wrong
/// refuses the whole text with the line, the move and the reason; nothing half-read comes back.
/// </summary>
public static class PgnReader
{
    private static readonly string[] results = { GameRecord.RedWins, GameRecord.BlackWins, GameRecord.Draw, GameRecord.Unfinished };

    /// <summary>The record of text, or null with the reason.</summary>
    public static GameRecord? Read(string text, out string? error)
    {
        var record = new GameRecord();
        ChessPosition? pos = null;
        NotationKind? format = null;
        string? endToken = null;
        error = null;
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        int depth = 0;               // variations being skipped
        bool inComment = false, movesStarted = false;
        for (int n = 0; n < lines.Length && endToken == null && error == null; n++)
        {
            string line = lines[n].Trim();
            int lineNumber = n + 1;
            if (!inComment && depth == 0 && !movesStarted && line.StartsWith('['))
            {
                error = ReadTag(record, line, lineNumber);
                continue;
            }
            foreach (string token in Tokens(line, ref inComment, ref depth))
            {
                if (pos == null)
                {
                    error = Begin(record, lineNumber, out pos, out format);
                    if (error != null)
                        break;
                }
                movesStarted = true;
                if (results.Contains(token))
                {
                    endToken = token;
                    break;
                }
                string move = StripNumber(token);
                if (move.Length == 0 || move.All(c => c == '.'))
                    continue;
                var kind = format ?? Notation.Guess(move);
                int mv = Notation.Parse(kind, pos, move, out string? why);
                if (mv == 0)
                {
                    int ply = record.Moves.Count + record.FirstSide;
                    error = $"line {lineNumber}, move {ply / 2 + 1} ({(ply % 2 == 0 ? "red" : "black")}): {why}";
                    break;
                }
                pos.makeMove(mv);
                record.Moves.Add(mv);
            }
        }
        if (error == null && pos == null)
            error = record.Tags.Count == 0 && record.StartFen == null ? "no PGN tags or moves in the text" : Begin(record, lines.Length, out _, out _);
        if (error == null && (inComment || depth > 0))
            error = inComment ? "a comment { is never closed" : "a variation ( is never closed";
        if (error == null)
            error = SettleResult(record, endToken);
        return error == null ? record : null;
    }

    // Checks the set-up once the tags are read and before the first move.
    private static string? Begin(GameRecord record, int lineNumber, out ChessPosition pos, out NotationKind? format)
    {
        pos = record.Position(0);
        format = null;
        string? name = record.Tag("Format");
        if (name != null)
        {
            var named = Enum.GetValues<NotationKind>().Where(k => PgnWriter.FormatName(k).Equals(name, StringComparison.OrdinalIgnoreCase));
            if (!named.Any())
                return $"line {lineNumber}: the Format tag \"{name}\" is not ICCS, WXF or Chinese";
            format = named.First();
        }
        return null;
    }

    private static string? ReadTag(GameRecord record, string line, int lineNumber)
    {
        int space = line.IndexOf(' ');
        if (!line.EndsWith(']') || space < 2)
            return $"line {lineNumber}: \"{line}\" is not a tag such as [Red \"name\"]";
        string name = line[1..space], quoted = line[(space + 1)..^1].Trim();
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"')
            return $"line {lineNumber}: the value of tag {name} is not in quotes";
        string value = quoted[1..^1].Replace("\\\"", "\"").Replace("\\\\", "\\");
        if (name == "FEN")
        {
            string? wrong = FenCheck.Validate(value);
            if (wrong != null)
                return $"line {lineNumber}: {wrong}";
            var pos = new ChessPosition();
            pos.ParseFen(value);
            record.StartFen = pos.GenerateFen();
        }
        else if (name != "Game")
            record.SetTag(name, value);
        return null;
    }

    // The words of a line outside comments, variations and glyphs.
    private static IEnumerable<string> Tokens(string line, ref bool inComment, ref int depth)
    {
        var tokens = new List<string>();
        var word = new StringBuilder();
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (inComment)
            {
                inComment = c != '}';
                continue;
            }
            bool cut = char.IsWhiteSpace(c) || c is '{' or '(' or ')' or ';';
            if (cut && word.Length > 0)
            {
                if (depth == 0 && word[0] != '$')
                    tokens.Add(word.ToString());
                word.Clear();
            }
            if (c == ';')
                break;
            if (c == '{')
                inComment = true;
            else if (c == '(')
                depth++;
            else if (c == ')' && depth > 0)
                depth--;
            else if (!cut)
                word.Append(c);
        }
        if (word.Length > 0 && depth == 0 && word[0] != '$')
            tokens.Add(word.ToString());
        return tokens;
    }

    // "12." and "12..." before a move (or alone) are move numbers.
    private static string StripNumber(string token)
    {
        int i = 0;
        while (i < token.Length && char.IsAsciiDigit(token[i]))
            i++;
        if (i == 0 || i == token.Length || token[i] != '.')
            return token;
        while (i < token.Length && token[i] == '.')
            i++;
        return token[i..];
    }

    private static string? SettleResult(GameRecord record, string? endToken)
    {
        string? tag = record.Tag("Result");
        if (tag != null && !results.Contains(tag))
            return $"the Result tag \"{tag}\" is not 1-0, 0-1, 1/2-1/2 or *";
        if (endToken != null && tag != null && tag != endToken)
            return $"the moves end {endToken} but the Result tag says {tag}";
        record.Result = endToken ?? tag ?? GameRecord.Unfinished;
        record.Tags.RemoveAll(t => t.Key is "Result" or "Format");
        return null;
    }
}
