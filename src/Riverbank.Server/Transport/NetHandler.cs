using System.Net;
using System.Text.Json.Nodes;
using Riverbank.Net.Server;
using Riverbank.Server.Core;
using Riverbank.Server.Metrics;
using Riverbank.Server.Time;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Transport;

/// <summary>
/// Takes what the network library decoded on each connection's receive loop and posts it to the
/// server loop, after the checks that have to happen before anything is queued: the connection's
/// flood budget and log-in count, and its address's log-in rate. Game routes go in the game queue; the rest is lobby
/// work, which the loop may shed under load with a busy answer.
/// </summary>
internal sealed class NetHandler(ServerLoop loop, ServerCore core, ServerSettings settings, IServerClock clock, AddressRateLimit logins,
    Action<string, string> logCause, ServerMetrics metrics, bool gate) : INetSessionHandler
{
    public void OnOpened(NetSession session)
    {
        var peer = new NetPeer(session, new RequestBudget(settings.RequestBurst, settings.RequestsPerSecond, clock.NowMs), metrics);
        session.Tag = peer;
        loop.Post(() => core.Opened(peer, gate));
    }

    public void OnRequest(NetSession session, uint id, string route, JsonObject body)
    {
        if (Admit(session) is not { } peer) return;
        if (!gate && route.StartsWith("game.", StringComparison.Ordinal))
        {
            // A game request cannot be answered out of turn (its answer takes a message number), so a
            // full game queue drops the connection instead; the seat is kept for the grace period.
            if (route == ROUTE_GAME_PUT_CHESS) peer.MoveArrived(id);
            if (loop.TryPost(() => core.Request(peer, id, route, body))) return;
            metrics.Rejected("overloaded");
            peer.Close("the server is overloaded");
            return;
        }
        if (route == ROUTE_LOGIN_LOGIN && ++peer.Logins > settings.MaxLoginsPerConnection)
        {
            // Dropping a connection that keeps logging in costs less than answering it again and again.
            metrics.Rejected("log-ins-per-connection");
            peer.Close($"more than {settings.MaxLoginsPerConnection} log-ins");
            return;
        }
        if (route == ROUTE_LOGIN_LOGIN && !logins.TryTake(peer.Address, clock.NowMs))
        {
            metrics.Rejected("log-in-rate");
            logCause($"log-ins refused to {peer.Address}", $"server: too many log-ins from {peer.Address}; refused");
            peer.Reply(id, new JsonObject { [CODE] = ServerCodes.TooMany });
            return;
        }
        loop.PostLobby(() => core.Request(peer, id, route, body), () =>
        {
            metrics.Rejected("lobby-shed");
            logCause("lobby requests shed", "server: too much lobby work queued; the oldest request was answered busy");
            peer.Reply(id, new JsonObject { [CODE] = ServerCodes.Busy });
        });
    }

    // Nothing in this game is sent as a notification; it only counts against the flood budget.
    public void OnNotify(NetSession session, string route, JsonObject body) => Admit(session);

    public void OnClosed(NetSession session)
    {
        if (session.Tag is NetPeer peer) loop.Post(() => core.Closed(peer));
    }

    private NetPeer? Admit(NetSession session)
    {
        if (session.Tag is not NetPeer peer) return null;
        if (peer.Budget.TryTake(clock.NowMs)) return peer;
        metrics.Rejected("flood");
        peer.Close("too many requests");
        return null;
    }
}
