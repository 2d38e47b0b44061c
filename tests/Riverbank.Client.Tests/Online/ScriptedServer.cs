using System.Text.Json.Nodes;
using Riverbank.Game.Online;
using Riverbank.Net.Client;
using Riverbank.Net.Protocol;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Game.Tests.Online;

/// <summary>
/// A server the test speaks for: every connection the client opens is scripted. Log-in routes are answered
/// at once (unless the test changes an answer); game routes wait until the test replies. Whatever the test
/// delivers runs on the test's thread, standing in for the connection's network thread.
/// </summary>
public sealed class ScriptedServer : IDisposable
{
    private readonly Func<Action<string>, INetClient> realFactory;
    private int msgIndex;

    public ScriptedServer()
    {
        realFactory = ServerManager.Instance.clientFactory;
        ServerManager.Instance.clientFactory = _ => Open();
    }

    public List<ScriptedConnection> Connections { get; } = [];

    /// <summary>The connection opened last (the connector once logged in).</summary>
    public ScriptedConnection Current => Connections[^1];

    /// <summary>What a connection attempt reports instead of connecting, when set.</summary>
    public NetWorkState? ConnectFails { get; set; }

    /// <summary>Answers of log-in routes the test replaced.</summary>
    public Dictionary<string, JsonObject> Answers { get; } = [];

    /// <summary>The body the client's log-in asked with.</summary>
    public JsonObject? LoginBody { get; private set; }

    public void Dispose() => ServerManager.Instance.clientFactory = realFactory;

    /// <summary>Numbers the next room message (from 0 again after each "enterRoom").</summary>
    public JsonObject Numbered(JsonObject body)
    {
        body[MSGINDEX] = msgIndex++;
        return body;
    }

    /// <summary>Log-in routes left unanswered.</summary>
    public HashSet<string> Unanswered { get; } = [];

    /// <summary>A body carrying message number <paramref name="index"/>.</summary>
    public static JsonObject At(JsonObject body, int index)
    {
        body[MSGINDEX] = index;
        return body;
    }

    /// <summary>Answers the oldest open request of <paramref name="route"/> with a numbered body.</summary>
    public void Reply(string route, JsonObject body) => Current.Answer(route, Numbered(body));

    /// <summary>Pushes a numbered body to the client.</summary>
    public void Push(string route, JsonObject body) => Current.Push(route, Numbered(body));

    public static JsonObject Ok(params (string Key, JsonNode? Value)[] fields)
    {
        var body = new JsonObject { [CODE] = CODE_SUCCESS };
        foreach (var (key, value) in fields) body[key] = value;
        return body;
    }

    internal JsonObject? AutoAnswer(string route, JsonObject body)
    {
        if (route == ROUTE_LOGIN_LOGIN) LoginBody = body;
        if (route == ROUTE_GAME_ENTER_ROOM) msgIndex = 0;
        if (Unanswered.Contains(route)) return null;
        if (Answers.TryGetValue(route, out var set)) return (JsonObject)set.DeepClone();
        return route switch
        {
            ROUTE_GATE_QUERY_ENTRY => Ok((PORT, 1)),
            ROUTE_CONNECTOR_ENTER or ROUTE_LOGIN_LOGIN => Ok(),
            ROUTE_LOGIN_GETRESULT => Ok((RANK, 7), (SCORE, 1500), (WIN_COUNT, 3), (FAIL_COUNT, 2), (TIE_COUNT, 1)),
            ROUTE_LOGIN_GETRANK => Ok((RANK, 5)),
            _ => null,
        };
    }

    private ScriptedConnection Open()
    {
        var connection = new ScriptedConnection(this);
        Connections.Add(connection);
        return connection;
    }
}

/// <summary>One scripted connection.</summary>
public sealed class ScriptedConnection(ScriptedServer server) : INetClient
{
    private readonly Dictionary<string, List<Action<JsonObject>>> listeners = [];
    private readonly List<(string Route, JsonObject Body, Action<JsonObject> Reply)> open = [];

    public Action<NetWorkState>? StateChanged { get; set; }
    public NetWorkState State { get; private set; }
    public bool Closed { get; private set; }
    public int Port { get; private set; }

    /// <summary>Every request sent, in order.</summary>
    public List<(string Route, JsonObject Body)> Sent { get; } = [];

    public bool Listens(string push) => listeners.ContainsKey(push);

    public void Connect(string host, int port, Action onConnected)
    {
        Port = port;
        if (server.ConnectFails is { } failure)
        {
            Report(failure);
            return;
        }
        Report(NetWorkState.CONNECTING);
        Report(NetWorkState.CONNECTED);
        onConnected();
    }

    public bool Handshake(JsonObject user, Action<JsonObject> onDone)
    {
        onDone(new JsonObject());
        return true;
    }

    public bool Request(string route, JsonObject body, Action<JsonObject> onReply)
    {
        if (Closed) return false;
        Sent.Add((route, body));
        if (server.AutoAnswer(route, body) is { } answer) onReply(answer);
        else open.Add((route, body, onReply));
        return true;
    }

    public bool Notify(string route, JsonObject body) => !Closed;

    public void On(string route, Action<JsonObject> handler)
    {
        if (!listeners.TryGetValue(route, out var list)) listeners[route] = list = [];
        list.Add(handler);
    }

    public void Off(string route) => listeners.Remove(route);

    public void Disconnect()
    {
        if (Closed) return;
        Closed = true;
        Report(NetWorkState.DISCONNECTED);
    }

    public void Dispose() => Disconnect();

    /// <summary>Answers the oldest open request of <paramref name="route"/>.</summary>
    public void Answer(string route, JsonObject body)
    {
        int i = open.FindIndex(r => r.Route == route);
        if (i < 0) throw new InvalidOperationException("no open request " + route);
        var request = open[i];
        open.RemoveAt(i);
        request.Reply(body);
    }

    /// <summary>Open requests of <paramref name="route"/>.</summary>
    public int Waiting(string route) => open.Count(r => r.Route == route);

    /// <summary>Delivers a push, to nobody when the client does not listen to it (as the real connection does).</summary>
    public void Push(string route, JsonObject body)
    {
        if (listeners.TryGetValue(route, out var list)) foreach (var handler in list.ToArray()) handler(body);
    }

    /// <summary>Reports a state change as the connection library would.</summary>
    public void Report(NetWorkState state)
    {
        State = state;
        StateChanged?.Invoke(state);
    }
}
