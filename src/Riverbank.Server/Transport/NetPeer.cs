using System.Diagnostics;
using System.Net;
using System.Text.Json.Nodes;
using Riverbank.Net.Server;
using Riverbank.Server.Core;
using Riverbank.Server.Metrics;

namespace Riverbank.Server.Transport;

/// <summary>A client connection of the network library as the server logic sees it.</summary>
internal sealed class NetPeer(NetSession session, RequestBudget budget, ServerMetrics metrics) : IPeer
{
    // The move under way: its request id and arrival, for the round-trip figure. A client sends one move
    // at a time, so one is enough; the receive loop writes it and the loop that answers reads it.
    private long moveId = -1;
    private long moveArrived;

    public long Id => session.Id;

    public string Remote => session.RemoteEndPoint?.ToString() ?? "?";

    public IPAddress Address { get; } = session.RemoteEndPoint is IPEndPoint end
        ? end.Address.IsIPv4MappedToIPv6 ? end.Address.MapToIPv4() : end.Address
        : IPAddress.None;

    /// <summary>Requests this client may still send; used on its receive loop only.</summary>
    public RequestBudget Budget { get; } = budget;

    /// <summary>Log-ins this client has sent; used on its receive loop only.</summary>
    public int Logins { get; set; }

    /// <summary>A move arrived on the receive loop.</summary>
    public void MoveArrived(uint requestId)
    {
        Volatile.Write(ref moveArrived, Stopwatch.GetTimestamp());
        Volatile.Write(ref moveId, requestId);
    }

    public void Reply(uint requestId, JsonObject body)
    {
        if (Interlocked.CompareExchange(ref moveId, -1, requestId) == requestId)
            metrics.Move(Stopwatch.GetElapsedTime(Volatile.Read(ref moveArrived)).TotalSeconds);
        session.Respond(requestId, body);
    }

    public void Push(string route, JsonObject body) => session.Push(route, body);

    public void Kick() => session.Kick();

    public void Close(string reason) => session.Close(reason);
}
