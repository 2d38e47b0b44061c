using System.Text.Json;
using Riverbank.Engine;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>The record of a puzzle: its starting position and its book line, entry 0 standing for the start.</summary>
public sealed class LevelInfo
{
    /// <summary>Starting position (board from black's side, red to move).</summary>
    public string FEN = "";

    /// <summary>Entry 0 (the start) and the book line, in file order.</summary>
    public List<MoveInfo> moveList = [];

    /// <summary>
    /// Reads a record file. Records arrive with content updates, so everything is checked before a board
    /// sees it: the position must be one that can arise in play and every move text must name two points.
    /// Returns null with <paramref name="error"/> saying what is wrong.
    /// </summary>
    public static LevelInfo? Parse(string text, out string error)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return Read(doc.RootElement, out error);
        }
        catch (JsonException e)
        {
            error = "not valid JSON (" + e.Message + ")";
            return null;
        }
    }

    private static LevelInfo? Read(JsonElement root, out string error)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return Fail("not a JSON object", out error);
        if (!root.TryGetProperty("FEN", out var fen) || fen.ValueKind != JsonValueKind.String)
            return Fail("no \"FEN\" text", out error);
        if (FenCheck.Validate(fen.GetString()!) is { } wrong)
            return Fail("FEN: " + wrong, out error);
        if (!root.TryGetProperty("moveList", out var moves) || moves.ValueKind != JsonValueKind.Array || moves.GetArrayLength() == 0)
            return Fail("no \"moveList\" with its start entry", out error);
        var level = new LevelInfo { FEN = fen.GetString()! };
        int k = 0;
        foreach (var entry in moves.EnumerateArray())
        {
            if (ReadMove(entry, out var problem) is not { } move)
                return Fail("entry " + k + ": " + problem, out error);
            level.moveList.Add(move);
            k++;
        }
        error = "";
        return level;
    }

    private static MoveInfo? ReadMove(JsonElement entry, out string problem)
    {
        problem = "";
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("value", out var value) || value.ValueKind != JsonValueKind.String)
        {
            problem = "no move text";
            return null;
        }
        var text = value.GetString()!;
        int mv = CChess.ConvertMV(text);
        if (mv == 0)
        {
            problem = "move " + LogText.Quote(text) + " is not two points joined by \"-\"";
            return null;
        }
        string desc = "";
        if (entry.TryGetProperty("desc", out var tip) && tip.ValueKind != JsonValueKind.Null)
        {
            if (tip.ValueKind != JsonValueKind.String)
            {
                problem = "tip is not a text";
                return null;
            }
            desc = tip.GetString()!;
        }
        return new MoveInfo { value = text, desc = desc, move = mv };
    }

    private static LevelInfo? Fail(string why, out string error)
    {
        error = why;
        return null;
    }
}
