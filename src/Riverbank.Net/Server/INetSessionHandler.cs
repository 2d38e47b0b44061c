using System.Text.Json.Nodes;

namespace Riverbank.Net.Server;

/// <summary>What a server does with its sessions. The calls for one session come one at a time, in
/// order, on that session's receive loop; different sessions call in parallel. A handler that throws
/// closes that one session.</summary>
public interface INetSessionHandler
{
    /// <summary>The session finished its handshake; messages may flow.</summary>
    void OnOpened(NetSession session);

    /// <summary>A request; answer it with <see cref="NetSession.Respond"/> and this <paramref name="id"/>,
    /// now or later, from any thread.</summary>
    void OnRequest(NetSession session, uint id, string route, JsonObject body);

    /// <summary>A notification, which gets no answer.</summary>
    void OnNotify(NetSession session, string route, JsonObject body);

    /// <summary>An opened session ended, for whatever reason (the server's own close included). Called
    /// once, last, on the receive loop, so it may come a little after the close that caused it.</summary>
    void OnClosed(NetSession session);
}
