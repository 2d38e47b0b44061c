using System.Text.Json.Nodes;
using Riverbank.Net.Client;
using Riverbank.Net.Protocol;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests.Support;

/// <summary>
/// A player's connection built on the game's own network library. It listens to every push from the
/// start and records every game-phase message (replies of game routes and pushes) in arrival order.
/// </summary>
internal sealed class TestClient : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    private readonly NetClient net = new();
    private readonly List<(string Name, JsonObject Body)> messages = [];
    private readonly Dictionary<string, int> taken = [];

    private TestClient()
    {
        foreach (string push in Events)
            net.On(push, body => Record(push, body));
    }

    public NetWorkState State => net.State;

    /// <summary>The uid this client logged in with.</summary>
    public string Uid { get; private set; } = "";

    /// <summary>The wire colour of this player once the room is paired.</summary>
    public int Color { get; private set; }

    /// <summary>True when this player has black, so that its moves are sent in the turned view.</summary>
    public bool IsBlack => Color == WIRE_BLACK;

    /// <summary>Game-phase messages so far, oldest first.</summary>
    public List<(string Name, JsonObject Body)> Messages
    {
        get
        {
            lock (messages) return [.. messages];
        }
    }

    public static async Task<TestClient> Open(int port)
    {
        var client = new TestClient();
        var connected = new TaskCompletionSource();
        client.net.Connect("127.0.0.1", port, () => connected.TrySetResult());
        await connected.Task.WaitAsync(Patience);
        var shaken = new TaskCompletionSource();
        client.net.Handshake([], _ => shaken.TrySetResult());
        await shaken.Task.WaitAsync(Patience);
        return client;
    }

    /// <summary>Gate, connector, log-in and data, as the game does it.</summary>
    public static Task<TestClient> LogIn(TestServer server, string uid, string nickname = "") => LogIn(server.GatePort, uid, nickname);

    /// <summary>Logs in through the gate at <paramref name="gatePort"/>.</summary>
    public static async Task<TestClient> LogIn(int gatePort, string uid, string nickname = "")
    {
        int port = await EntryPort(gatePort, uid) ?? throw new InvalidOperationException("the gate handed out no connector");
        var client = await Open(port);
        client.Port = port;
        client.Uid = uid;
        await client.AskOk(ROUTE_CONNECTOR_ENTER, new JsonObject { [UID] = uid });
        await client.AskOk(ROUTE_LOGIN_LOGIN, new JsonObject { [UID] = uid, [NICKNAME] = nickname });
        return client;
    }

    /// <summary>The connector port the gate hands <paramref name="uid"/>; null when it has none to give.</summary>
    public static async Task<int?> EntryPort(int gatePort, string uid)
    {
        using var gate = await Open(gatePort);
        return (int?)(await gate.Ask(ROUTE_GATE_QUERY_ENTRY, new JsonObject { [UID] = uid }))[PORT];
    }

    /// <summary>The port of the connector this client is connected to.</summary>
    public int Port { get; private set; }

    /// <summary>Two logged-in players in one room with the game started; red first.</summary>
    public static Task<(TestClient Red, TestClient Black)> StartGame(TestServer server, string first = "alice", string second = "bob") =>
        StartGame(server.GatePort, first, second);

    /// <summary>The same through the gate at <paramref name="gatePort"/>; each player's nickname is its uid capitalised.</summary>
    public static async Task<(TestClient Red, TestClient Black)> StartGame(int gatePort, string first = "alice", string second = "bob")
    {
        var a = await LogIn(gatePort, first, char.ToUpperInvariant(first[0]) + first[1..]);
        var b = await LogIn(gatePort, second, char.ToUpperInvariant(second[0]) + second[1..]);
        await a.EnterAndReady();
        await b.EnterAndReady();
        foreach (var c in new[] { a, b })
        {
            c.Color = WIRE_RED + WIRE_BLACK - (int)(await c.Next(EVENT_REMOTE_INFO))[CHESS_COLOR]!;
            await c.Next(EVENT_GAME_START);
        }
        return a.Color == WIRE_RED ? (a, b) : (b, a);
    }

    public async Task EnterAndReady()
    {
        await AskOk(ROUTE_GAME_ENTER_ROOM);
        await AskOk(ROUTE_GAME_READY);
    }

    /// <summary>Sends a request and waits for its reply; replies of game routes are also recorded.</summary>
    public async Task<JsonObject> Ask(string route, JsonObject? body = null)
    {
        body ??= [];
        if (route == ROUTE_GAME_ENTER_ROOM)
        {
            lock (messages)
            {
                messages.Clear();
                taken.Clear();
            }
        }
        var reply = new TaskCompletionSource<JsonObject>();
        if (!net.Request(route, body, r =>
            {
                if (route.StartsWith("game.", StringComparison.Ordinal)) Record(route, r);
                reply.TrySetResult(r);
            }))
            throw new InvalidOperationException($"cannot send {route}");
        return await reply.Task.WaitAsync(Patience);
    }

    /// <summary>Sends a request without waiting for its reply.</summary>
    public void Fire(string route) => net.Request(route, [], _ => { });

    /// <summary>Sends a request that must succeed.</summary>
    public async Task<JsonObject> AskOk(string route, JsonObject? body = null)
    {
        var reply = await Ask(route, body);
        Assert.True((int?)reply[CODE] == CODE_SUCCESS, $"{route} answered {reply.ToJsonString()}");
        return reply;
    }

    /// <summary>Sends a move given in engine notation ("b3b5") in this player's own view.</summary>
    public Task<JsonObject> Move(string move, bool redView = false, int claim = NONE_KILL) =>
        Ask(ROUTE_GAME_PUT_CHESS, Wire.Move(move, turned: IsBlack && !redView, claim));

    /// <summary>The next message of this name not yet taken, waiting for it when needed.</summary>
    public async Task<JsonObject> Next(string name)
    {
        var limit = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < limit)
        {
            lock (messages)
            {
                int skip = taken.GetValueOrDefault(name);
                var found = messages.Where(m => m.Name == name).Skip(skip).Select(m => m.Body).FirstOrDefault();
                if (found is not null)
                {
                    taken[name] = skip + 1;
                    return found;
                }
            }
            await Task.Delay(10);
        }
        throw new TimeoutException($"no {name}");
    }

    /// <summary>Waits until the server has closed this connection.</summary>
    public async Task WaitClosed()
    {
        var limit = DateTime.UtcNow + Patience;
        while (net.State is NetWorkState.CONNECTED or NetWorkState.CONNECTING && DateTime.UtcNow < limit) await Task.Delay(10);
        Assert.NotEqual(NetWorkState.CONNECTED, net.State);
    }

    public void Dispose() => net.Dispose();

    private void Record(string name, JsonObject body)
    {
        lock (messages) messages.Add((name, body));
    }
}
