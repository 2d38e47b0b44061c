using System.Text.Json.Nodes;
using Riverbank.Net.Protocol;
using Riverbank.Server.Cluster;
using Riverbank.Server.Logging;
using Riverbank.Server.Rooms;
using Riverbank.Server.Store;

namespace Riverbank.Server.Core;

/// <summary>
/// What the server knows about one connection: the identity bound to it, the player it logged in as,
/// its room, and the counter that numbers its game-phase messages. The lobby's loop owns all of it but
/// the counter, which belongs to the loop of the player's room while that room is on a room loop; it
/// passes from one loop to the other only through work posted between them.
/// </summary>
internal sealed class Session(IPeer peer, bool isGate, Action<string> log)
{
    private int msgIndex;

    public IPeer Peer { get; } = peer;

    /// <summary>True for a connection to the gate port, which only answers the entry query.</summary>
    public bool IsGate { get; } = isGate;

    /// <summary>The identity bound by "enter"; later bodies cannot change it.</summary>
    public string? Uid { get; set; }

    /// <summary>The player, once logged in.</summary>
    public PlayerRecord? Player { get; set; }

    /// <summary>A log-in waits for the store.</summary>
    public bool LoggingIn { get; set; }

    /// <summary>The room the player last entered, if any; the room itself tells whether the player still
    /// sits there (<see cref="Room.Seats"/>).</summary>
    public Room? Room { get; set; }

    /// <summary>A room loop is handling an "enterRoom" of this player; the lobby keeps back what comes next.</summary>
    public bool InTransit { get; set; }

    /// <summary>What came for this player while <see cref="InTransit"/>, in arrival order.</summary>
    public Queue<Action> Held { get; } = new();

    /// <summary>The room of another node this player sits in, its messages relayed there; null for a room here.</summary>
    public RemoteRoom? Remote { get; set; }

    /// <summary>Numbering starts again at 0 with every "enterRoom".</summary>
    public void ResetMessageIndex() => msgIndex = 0;

    /// <summary>The number the next game-phase message will carry.</summary>
    public int NextIndex => msgIndex;

    /// <summary>Numbering goes on from <paramref name="next"/>, for a player whose "enterRoom" another node answered.</summary>
    public void ContinueNumbering(int next) => msgIndex = next;

    /// <summary>Answers a request outside the game phase.</summary>
    public void Reply(uint requestId, JsonObject body)
    {
        Peer.Reply(requestId, body);
    }

    /// <summary>Answers a game route with the next message index.</summary>
    public void ReplyGame(uint requestId, JsonObject body)
    {
        body[ServerInfoData.MSGINDEX] = msgIndex++;
        Reply(requestId, body);
    }

    /// <summary>Answers a game route with just a code.</summary>
    public void ReplyGame(uint requestId, int code) => ReplyGame(requestId, new JsonObject { [ServerInfoData.CODE] = code });

    /// <summary>Refuses a request outside the game phase with <paramref name="code"/> and one log line saying why.</summary>
    public void Refuse(uint requestId, int code, string why)
    {
        LogRefusal(code, why);
        Reply(requestId, new JsonObject { [ServerInfoData.CODE] = code });
    }

    /// <summary>Refuses a game route with <paramref name="code"/> and one log line; the refusal still takes its message index.</summary>
    public void RefuseGame(uint requestId, int code, string why)
    {
        LogRefusal(code, why);
        ReplyGame(requestId, code);
    }

    /// <summary>Sends a game push with the next message index.</summary>
    public void Push(string route, JsonObject body)
    {
        body[ServerInfoData.MSGINDEX] = msgIndex++;
        Peer.Push(route, body);
    }

    private void LogRefusal(int code, string why) => log($"server: {this}: refused ({code}): {why}");

    /// <summary>Names the connection and its player in log lines.</summary>
    public override string ToString() => $"#{Peer.Id} {Peer.Remote}" + (Uid is null ? "" : $" uid={LogText.Quote(Uid)}");
}
