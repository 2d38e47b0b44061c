/*
 * Wraps a NetClient so that tests can await steps the client reports through callbacks. Each step
 * creates a TaskCompletionSource, passes its setter as the callback and awaits it through
 * Wait.For, so a missing callback fails after the limit. State changes and log lines are gathered
 * from construction on, and must be connected, then shaken hands, before requests are made.
 */
using System.Net;
using System.Text.Json.Nodes;
using Riverbank.Net.Client;

namespace Riverbank.Net.Tests.Support;

/// <summary>A <see cref="NetClient"/> with its states and log lines recorded, and awaitable steps.</summary>
public sealed class ClientProbe : IDisposable
{
    private readonly List<NetWorkState> states = [];

    public ClientProbe(TimeProvider? time = null, TimeSpan? connectTimeout = null)
    {
        // Log is set by its property initializer, which runs before this body, so its Writer can
        // be used here.
        Client = new NetClient(new NetClientOptions
        {
            Time = time ?? TimeProvider.System,
            ConnectTimeout = connectTimeout ?? TimeSpan.FromMilliseconds(8000),
            Log = Log.Writer,
        });
        // The lock is shared with the States getter, since changes may be reported on another
        // thread while a test reads.
        Client.StateChanged = state => { lock (states) states.Add(state); };
    }

    public NetClient Client { get; }

    public LogLines Log { get; } = new();

    public NetWorkState[] States
    {
        // Returns a copy, so callers can search it without holding the lock.
        get { lock (states) return [.. states]; }
    }

    /// <summary>
    /// Looks through the whole history, so a state the client has already left still counts.
    /// </summary>
    public Task UntilState(NetWorkState state) => Wait.Until(() => States.Contains(state));

    public async Task ConnectAsync(IPEndPoint endPoint)
    {
        // Continuations run asynchronously so that the waiting test does not resume inside the
        // client's own callback.
        var connected = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Client.Connect(endPoint.Address.ToString(), endPoint.Port, () => connected.SetResult(true));
        await Wait.For(connected);
    }

    public async Task<JsonObject> HandshakeAsync()
    {
        var done = new TaskCompletionSource<JsonObject>(TaskCreationOptions.RunContinuationsAsynchronously);
        // A false result means the handshake was not started, so it fails here at once instead of
        // timing out.
        Assert.True(Client.Handshake([], done.SetResult));
        return await Wait.For(done);
    }

    public async Task<JsonObject> RequestAsync(string route, JsonObject body)
    {
        var reply = new TaskCompletionSource<JsonObject>(TaskCreationOptions.RunContinuationsAsynchronously);
        Assert.True(Client.Request(route, body, reply.SetResult));
        return await Wait.For(reply);
    }

    public void Dispose() => Client.Dispose();
}
