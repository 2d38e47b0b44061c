using System.Text.Json.Nodes;

namespace Riverbank.Server.Store;

/// <summary>A finished game that the store could not take yet, with the rows of its players as the game left them.</summary>
internal sealed record JournalEntry(FinishedGame Game, PlayerRecord[] Players)
{
    public JsonObject ToJson()
    {
        var g = Game;
        var players = new JsonArray();
        foreach (var p in Players)
        {
            players.Add(new JsonObject
            {
                ["uid"] = p.Uid, ["nickname"] = p.Nickname, ["score"] = p.Score,
                ["win"] = p.WinCount, ["fail"] = p.FailCount, ["tie"] = p.TieCount,
            });
        }
        return new JsonObject
        {
            ["room"] = g.RoomId, ["red"] = g.RedUid, ["black"] = g.BlackUid, ["self"] = g.PlayWithSelf,
            ["result"] = g.Result, ["reason"] = g.Reason, ["moves"] = g.Moves, ["set"] = g.SetTime,
            ["step"] = g.StepTime, ["count"] = g.CountDown, ["redLeft"] = g.RedTimeLeftMs, ["blackLeft"] = g.BlackTimeLeftMs,
            ["started"] = g.StartedAt, ["ended"] = g.EndedAt, ["players"] = players,
        };
    }

    /// <summary>The entry written by <see cref="ToJson"/>; null when the text is not one.</summary>
    public static JournalEntry? FromJson(JsonNode? node)
    {
        try
        {
            if (node is not JsonObject o) return null;
            var game = new FinishedGame((int)o["room"]!, (string)o["red"]!, (string)o["black"]!, (bool)o["self"]!,
                (int)o["result"]!, (int)o["reason"]!, (string)o["moves"]!, (int)o["set"]!, (int)o["step"]!, (int)o["count"]!,
                (long)o["redLeft"]!, (long)o["blackLeft"]!, (long)o["started"]!, (long)o["ended"]!);
            var players = o["players"]!.AsArray().Select(p => new PlayerRecord((string)p!["uid"]!, (string)p["nickname"]!,
                (int)p["score"]!, (int)p["win"]!, (int)p["fail"]!, (int)p["tie"]!) { Stored = true }).ToArray();
            return new JournalEntry(game, players);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or NullReferenceException)
        {
            return null;
        }
    }
}
