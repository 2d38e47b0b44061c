using System.Net;
using System.Text.Json.Nodes;
using Riverbank.Server.Core;
using Riverbank.Server.Store;

namespace Riverbank.Server.Cluster;

/// <summary>
/// A player whose connection is on another node, as the room here sees it: every answer and push goes to
/// that node, which writes it to the player's connection as it is (message number included). Bodies are
/// encoded at once, as <see cref="IPeer"/> promises.
/// </summary>
internal sealed class RelayPeer(ClusterLink link, string node, string uid, long peer, IPAddress address) : IPeer
{
    /// <summary>The node the player's connection is on.</summary>
    public string Node { get; } = node;

    /// <summary>The connection's number on that node.</summary>
    public long Id { get; } = peer;

    public string Remote => $"{Address} on node {Node}";

    /// <summary>The player's own address, so that limits per address count it as at its own node.</summary>
    public IPAddress Address { get; } = address;

    public void Reply(uint requestId, JsonObject body) =>
        link.Send(Node, RelayMessage.To(RelayMessage.Reply, uid, Id, new JsonObject { ["id"] = requestId, ["body"] = body.ToJsonString() }));

    public void Push(string route, JsonObject body) =>
        link.Send(Node, RelayMessage.To(RelayMessage.Push, uid, Id, new JsonObject { ["route"] = route, ["body"] = body.ToJsonString() }));

    public void Kick() => Close("kicked");

    public void Close(string reason) => link.Send(Node, RelayMessage.To(RelayMessage.Close, uid, Id, new JsonObject { ["reason"] = reason }));

    public void Stored(PlayerRecord player) => link.Send(Node, RelayMessage.To(RelayMessage.Player, uid, Id, RelayMessage.PlayerBody(player)));
}
