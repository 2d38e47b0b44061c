using System.Text;

namespace Riverbank.Engine;

/// <summary>
/// Writes a record as Chinese chess PGN: the tag <c>[Game "Chinese Chess"]</c> first, <c>[FEN]</c>
/// for a set-up position, <c>[Format]</c> naming the move notation, then the numbered moves and the result.
/// </summary>
public static class PgnWriter
{
    // Tags the writer sets itself from the record, wherever the record's own list has them.
    private static readonly string[] ownTags = { "Game", "Result", "FEN", "Format" };

    /// <summary>The PGN text of record with its moves in the given notation.</summary>
    public static string Write(GameRecord record, NotationKind format = NotationKind.Iccs)
    {
        var text = new StringBuilder();
        AppendTag(text, "Game", "Chinese Chess");
        foreach (var (name, value) in record.Tags)
            if (!ownTags.Contains(name))
                AppendTag(text, name, value);
        AppendTag(text, "Result", record.Result);
        if (record.StartFen != null)
            AppendTag(text, "FEN", record.StartFen + " - - 0 1");
        AppendTag(text, "Format", FormatName(format));
        text.Append('\n');

        var pos = record.Position(0);
        int side = pos.sdPlayer;
        for (int i = 0; i < record.Moves.Count; i++)
        {
            int ply = i + side, number = ply / 2 + 1;
            if (ply % 2 == 0)
                text.Append(number).Append(". ");
            else if (i == 0)
                text.Append(number).Append("... ");
            text.Append(Notation.Write(format, pos, record.Moves[i]));
            text.Append(ply % 2 == 1 ? "\n" : " ");
            pos.makeMove(record.Moves[i]);
        }
        text.Append(record.Result).Append('\n');
        return text.ToString();
    }

    /// <summary>The value of the <c>[Format]</c> tag for a notation.</summary>
    public static string FormatName(NotationKind format) => format switch
    {
        NotationKind.Chinese => "Chinese",
        NotationKind.Wxf => "WXF",
        _ => "ICCS",
    };

    private static void AppendTag(StringBuilder text, string name, string value) =>
        text.Append('[').Append(name).Append(" \"").Append(value.ReplaceLineEndings(" ").Replace("\\", "\\\\").Replace("\"", "\\\"")).Append("\"]\n");
}
