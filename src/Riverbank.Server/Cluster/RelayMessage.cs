using System.Text.Json.Nodes;
using Riverbank.Server.Store;

namespace Riverbank.Server.Cluster;

/// <summary>
/// The messages between nodes, JSON objects with the kind in "t", the player's log-in uid in "uid" and the
/// number of the player's connection on its own node in "peer". The player's node sends <see cref="Join"/>,
/// <see cref="Request"/> and <see cref="Dropped"/> to the room's node, which answers with <see cref="Joined"/>,
/// <see cref="Reply"/>, <see cref="Push"/>, <see cref="Close"/>, <see cref="Released"/> and <see cref="Player"/>.
/// </summary>
internal static class RelayMessage
{
    /// <summary>Take the waiting room "room" with this player ("next": the player's next message number).</summary>
    public const string Join = "join";

    /// <summary>"ok": the player sits in the room now, or the room was gone.</summary>
    public const string Joined = "joined";

    /// <summary>A game request of the player ("id", "route", "body").</summary>
    public const string Request = "request";

    /// <summary>The player's connection closed.</summary>
    public const string Dropped = "dropped";

    /// <summary>An answer to the player ("id", "body" as JSON text).</summary>
    public const string Reply = "reply";

    /// <summary>A push to the player ("route", "body" as JSON text).</summary>
    public const string Push = "push";

    /// <summary>Close the player's connection ("reason").</summary>
    public const string Close = "close";

    /// <summary>The player left the room with "enterRoom" ("id"): the player's own node looks for a room now.</summary>
    public const string Released = "released";

    /// <summary>The player's record after a stored game.</summary>
    public const string Player = "player";

    public static JsonObject To(string kind, string uid, long peer, JsonObject? fields = null)
    {
        var message = fields ?? [];
        message["t"] = kind;
        message["uid"] = uid;
        message["peer"] = peer;
        return message;
    }

    public static JsonObject PlayerBody(PlayerRecord p) => new()
    {
        ["nickname"] = p.Nickname, ["score"] = p.Score, ["win"] = p.WinCount, ["fail"] = p.FailCount, ["tie"] = p.TieCount,
        ["stored"] = p.Stored,
    };

    /// <summary>The record a <see cref="PlayerBody"/> describes; null when a field is missing.</summary>
    public static PlayerRecord? ReadPlayer(string uid, JsonObject m) =>
        m["nickname"] is JsonValue nickname && nickname.TryGetValue(out string? name) && Int(m, "score") is int score
            && Int(m, "win") is int win && Int(m, "fail") is int fail && Int(m, "tie") is int tie
            && m["stored"] is JsonValue stored && stored.TryGetValue(out bool isStored)
            ? new PlayerRecord(uid, name, score, win, fail, tie) { Stored = isStored } : null;

    /// <summary>The integer under <paramref name="key"/>, or null.</summary>
    public static int? Int(JsonObject m, string key) => m[key] is JsonValue v && v.TryGetValue(out int n) ? n : null;

    /// <summary>True when <paramref name="key"/> holds true.</summary>
    public static bool Flag(JsonObject m, string key) => m[key] is JsonValue v && v.TryGetValue(out bool flag) && flag;

    /// <summary>The text under <paramref name="key"/>, or null.</summary>
    public static string? Text(JsonObject m, string key) => m[key] is JsonValue v && v.TryGetValue(out string? text) ? text : null;

    /// <summary>The number of the player's connection, or null.</summary>
    public static long? Peer(JsonObject m) => m["peer"] is JsonValue v && v.TryGetValue(out long n) ? n : null;
}
