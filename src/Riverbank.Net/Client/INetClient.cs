using System.Text.Json.Nodes;

namespace Riverbank.Net.Client;

/// <summary>What the game needs of one connection to the game server, so that the online module can be
/// driven by a real server or by a scripted connection in tests. <see cref="NetClient"/> is the real one.
/// Every callback runs on the connection's own network thread, one at a time, in arrival order.</summary>
public interface INetClient : IDisposable
{
    /// <summary>Called with every state change on the network thread; set to null to stop hearing them.</summary>
    Action<NetWorkState>? StateChanged { get; set; }

    /// <summary>The latest state.</summary>
    NetWorkState State { get; }

    /// <summary>Opens the TCP connection; <paramref name="onConnected"/> runs once it is made.</summary>
    void Connect(string host, int port, Action onConnected);

    /// <summary>Sends the handshake with the caller's user object; <paramref name="onDone"/> gets the
    /// server's user object. False when not connected or already handshaking.</summary>
    bool Handshake(JsonObject user, Action<JsonObject> onDone);

    /// <summary>Sends a request; <paramref name="onReply"/> gets the response body. False when nothing was sent.</summary>
    bool Request(string route, JsonObject body, Action<JsonObject> onReply);

    /// <summary>Sends a notification, which gets no reply. False when nothing was sent.</summary>
    bool Notify(string route, JsonObject body);

    /// <summary>Adds a handler for the pushes named <paramref name="route"/>.</summary>
    void On(string route, Action<JsonObject> handler);

    /// <summary>Drops every handler of the pushes named <paramref name="route"/>.</summary>
    void Off(string route);

    /// <summary>Closes the connection and reports <see cref="NetWorkState.DISCONNECTED"/>.</summary>
    void Disconnect();
}
