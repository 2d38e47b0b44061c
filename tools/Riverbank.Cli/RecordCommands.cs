using Riverbank.Engine;
using Riverbank.Tools;
using static Riverbank.Tools.CommandLine;

namespace Riverbank.Cli;

/// <summary>The record commands: a move list in the three notations, and games in and out of PGN.</summary>
internal static class RecordCommands
{
    private const string NotationUsage = "usage: notation [--fen FEN] --moves \"h3e3 h10g8 ...\"";
    private const string PgnUsage = "usage: pgn [--fen FEN] --moves \"h3e3 h10g8 ...\" [--format iccs|wxf|chinese] | pgn --read FILE";

    public static int Notation(string[] args)
    {
        var cl = new CommandLine(args, "fen", "moves");
        if (cl.Words.Count > 0 || cl.Text("moves") == null)
            return Fail(cl.Error ?? NotationUsage);
        var record = Record(cl, out string? error);
        if (record == null)
            return Fail(error);
        PrintMoves(record);
        return 0;
    }

    public static int Pgn(string[] args)
    {
        var cl = new CommandLine(args, "fen", "moves", "format", "read");
        string? file = cl.Text("read");
        if (cl.Words.Count > 0 || (file == null) == (cl.Text("moves") == null) || (file != null && cl.Text("fen") != null))
            return Fail(cl.Error ?? PgnUsage);
        return file != null ? ReadPgn(file) : WritePgn(cl);
    }

    private static int WritePgn(CommandLine cl)
    {
        var format = cl.Text("format")?.ToLowerInvariant() switch
        {
            null or "iccs" => NotationKind.Iccs,
            "wxf" => NotationKind.Wxf,
            "chinese" => NotationKind.Chinese,
            _ => (NotationKind?)null,
        };
        var record = Record(cl, out string? error);
        if (format == null)
            return Fail($"--format must be iccs, wxf or chinese, not \"{cl.Text("format")}\"");
        if (record == null)
            return Fail(error);
        // A game that ends in mate says so; anything else is left open.
        var end = record.Position();
        if (end.isMate())
            record.Result = end.sdPlayer == 0 ? GameRecord.BlackWins : GameRecord.RedWins;
        Console.Write(PgnWriter.Write(record, format.Value));
        return 0;
    }

    private static int ReadPgn(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"cannot read {file}: {e.Message}");
        }
        var record = PgnReader.Read(text, out string? error);
        if (record == null)
            return Fail($"{file}: {error}");
        PrintMoves(record);
        Console.WriteLine($"result {record.Result}");
        Console.WriteLine(record.Position().GenerateFen());
        return 0;
    }

    // One line a move: the tools' coordinates, Chinese, WXF.
    private static void PrintMoves(GameRecord record)
    {
        var pos = record.Position(0);
        foreach (int mv in record.Moves)
        {
            Console.WriteLine($"{MoveNotation.ToText(mv)}\t{ChineseNotation.Write(pos, mv)}\t{WxfNotation.Write(pos, mv)}");
            pos.makeMove(mv);
        }
    }

    // The game of --fen and --moves, each move checked; command-line problems come first.
    private static GameRecord? Record(CommandLine cl, out string? error)
    {
        string[] moves = (cl.Text("moves") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var pos = PositionSetup.Create(cl.Text("fen"), Array.Empty<string>(), new Random(0), out error);
        error = cl.Error ?? error;
        if (pos == null || error != null)
            return null;
        var record = new GameRecord { StartFen = cl.Text("fen") == null ? null : pos.GenerateFen() };
        for (int i = 0; i < moves.Length; i++)
        {
            int mv = MoveNotation.Parse(moves[i]);
            string? why = mv == 0 ? "not two squares such as h3e3" : MoveLegality.WhyNot(pos, mv);
            if (why != null)
            {
                error = mv == 0 ? $"move {i + 1} \"{moves[i]}\": {why}" : $"move {i + 1} \"{moves[i]}\" ({IccsNotation.Write(mv)}): {why}";
                return null;
            }
            pos.makeMove(mv);
            record.Moves.Add(mv);
        }
        return record;
    }
}
