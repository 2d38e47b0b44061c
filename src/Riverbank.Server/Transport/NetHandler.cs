using System.Text.Json.Nodes;
using Riverbank.Net.Server;
using Riverbank.Server.Core;
using Riverbank.Server.Time;

namespace Riverbank.Server.Transport;

/// <summary>
/// Takes what the network library decoded on each connection's receive loop and posts it to the
/// server loop, after the flood check that has to happen before anything is queued.
/// </summary>
internal sealed class NetHandler(ServerLoop loop, ServerCore core, ServerSettings settings, IServerClock clock, bool gate) : INetSessionHandler
{
    public void OnOpened(NetSession session)
    {
        var peer = new NetPeer(session, new RequestBudget(settings.RequestBurst, settings.RequestsPerSecond, clock.NowMs));
        session.Tag = peer;
        loop.Post(() => core.Opened(peer, gate));
    }

    public void OnRequest(NetSession session, uint id, string route, JsonObject body)
    {
        if (Admit(session) is { } peer) loop.Post(() => core.Request(peer, id, route, body));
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
        peer.Close("too many requests");
        return null;
    }
}
