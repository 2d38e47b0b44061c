using System.Net;
using System.Text.Json.Nodes;
using Riverbank.Net.Server;
using Riverbank.Server.Core;

namespace Riverbank.Server.Transport;

/// <summary>A client connection of the network library as the server logic sees it.</summary>
internal sealed class NetPeer(NetSession session, RequestBudget budget) : IPeer
{
    public long Id => session.Id;

    public string Remote => session.RemoteEndPoint?.ToString() ?? "?";

    public IPAddress Address { get; } = session.RemoteEndPoint is IPEndPoint end
        ? end.Address.IsIPv4MappedToIPv6 ? end.Address.MapToIPv4() : end.Address
        : IPAddress.None;

    /// <summary>Requests this client may still send; used on its receive loop only.</summary>
    public RequestBudget Budget { get; } = budget;

    /// <summary>Log-ins this client has sent; used on its receive loop only.</summary>
    public int Logins { get; set; }

    public void Reply(uint requestId, JsonObject body) => session.Respond(requestId, body);

    public void Push(string route, JsonObject body) => session.Push(route, body);

    public void Kick() => session.Kick();

    public void Close(string reason) => session.Close(reason);
}
