using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Riverbank.Net.Client;
using Riverbank.Net.Protocol;
using static Riverbank.Engine.CChess;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Game.Tests.Online;

/// <summary>
/// A second player for the game under test: a bare protocol client on a real connection that logs in, takes
/// a room, moves and answers when the test says so, and keeps every push it gets. Its calls wait for their
/// answers (at most a few seconds), which arrive on the connection's own thread.
/// </summary>
public sealed class WireOpponent : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly ConcurrentQueue<(string Route, JsonObject Body)> pushes = new();
    private readonly NetClient connection;

    private WireOpponent(NetClient connection) => this.connection = connection;

    /// <summary>The log-in uid (never shown to the other player).</summary>
    public string Uid { get; private init; } = "";

    /// <summary>Own wire colour, once the room is paired (1 black, 2 red).</summary>
    public int WireColor => Received(EVENT_REMOTE_INFO) is { } info && BodyReader.TryInt(info, CHESS_COLOR, out int other) ? WIRE_BLACK + WIRE_RED - other : 0;

    /// <summary>True when this player has red.</summary>
    public bool IsRed => WireColor == WIRE_RED;

    /// <summary>Logs in through the gate at <paramref name="gatePort"/>.</summary>
    public static WireOpponent LogIn(int gatePort, string uid, string nickname)
    {
        using var gate = new NetClient();
        Connect(gate, gatePort);
        var entry = Call(gate, ROUTE_GATE_QUERY_ENTRY, new JsonObject { [UID] = uid });
        BodyReader.TryInt(entry, PORT, out int port);
        var connection = new NetClient();
        Connect(connection, port);
        var opponent = new WireOpponent(connection) { Uid = uid };
        foreach (var push in Events) connection.On(push, body => opponent.pushes.Enqueue((push, body)));
        Call(connection, ROUTE_CONNECTOR_ENTER, new JsonObject { [UID] = uid });
        Call(connection, ROUTE_LOGIN_LOGIN, new JsonObject { [UID] = uid, [NICKNAME] = nickname });
        return opponent;
    }

    /// <summary>Takes a room and says it is ready.</summary>
    public void EnterRoom()
    {
        Request(ROUTE_GAME_ENTER_ROOM);
        Request(ROUTE_GAME_READY);
    }

    /// <summary>A request of this player with its uid; returns the answer.</summary>
    public JsonObject Request(string route, JsonObject? body = null)
    {
        body ??= [];
        body[UID] = Uid;
        return Call(connection, route, body);
    }

    /// <summary>Moves from <paramref name="from"/> to <paramref name="to"/> (file and rank as "xy" from red's side, as the board's texts).</summary>
    public JsonObject Move(string from, string to)
    {
        int mv = MOVE(Square(from), Square(to));
        (int fx, int fy) = Wire(SRC(mv));
        (int tx, int ty) = Wire(DST(mv));
        return Call(connection, ROUTE_GAME_PUT_CHESS, new JsonObject
        {
            [CHESS_FROM_X] = fx, [CHESS_FROM_Y] = fy, [CHESS_TO_X] = tx, [CHESS_TO_Y] = ty, [CHESS_RESULT] = 0,
        });
    }

    /// <summary>The last push of <paramref name="route"/> received, or null.</summary>
    public JsonObject? Received(string route) => pushes.LastOrDefault(p => p.Route == route).Body;

    /// <summary>How many pushes of <paramref name="route"/> were received.</summary>
    public int Count(string route) => pushes.Count(p => p.Route == route);

    /// <summary>Drops the connection without a word, as a crashed client would.</summary>
    public void Dispose() => connection.Disconnect();

    /// <summary>An engine square from "xy": file 0..8 from red's left, rank 0..9 from black's back rank.</summary>
    public static int Square(string xy) => COORD_XY(xy[0] - '0' + 3, xy[1] - '0' + 3);

    // The mover's own view: black sees the board turned.
    private (int X, int Y) Wire(int sq) => IsRed ? (FILE_X(sq) - 3, RANK_Y(sq) - 3) : (11 - FILE_X(sq), 12 - RANK_Y(sq));

    private static void Connect(NetClient client, int port)
    {
        var done = new TaskCompletionSource();
        client.Connect("127.0.0.1", port, () => client.Handshake(new JsonObject(), _ => done.TrySetResult()));
        if (!done.Task.Wait(Patience)) throw new TimeoutException("no connection on port " + port);
    }

    private static JsonObject Call(NetClient client, string route, JsonObject body)
    {
        var reply = new TaskCompletionSource<JsonObject>();
        if (!client.Request(route, body, answer => reply.TrySetResult(answer))) throw new InvalidOperationException(route + " not sent");
        if (!reply.Task.Wait(Patience)) throw new TimeoutException("no answer to " + route);
        return reply.Task.Result;
    }
}
