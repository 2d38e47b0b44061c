using Riverbank.Net.Protocol;
using Riverbank.Server.Cluster;

namespace Riverbank.Server;

/// <summary>Everything the game server can be told at start; the defaults are those of a public server.</summary>
public sealed record ServerSettings
{
    /// <summary>Address the gate, connector and HTTP host listen on.</summary>
    public string Bind { get; init; } = "127.0.0.1";

    /// <summary>Port of the gate; 0 picks a free one (see <see cref="GameServer.GatePort"/>).</summary>
    public int GatePort { get; init; } = ServerInfoData.GATE_PORT;

    /// <summary>Port of the connector that the gate hands out; 0 picks a free one.</summary>
    public int ConnectorPort { get; init; } = 9628;

    /// <summary>Port of the HTTP content host; 0 picks a free one (see <see cref="GameServer.HttpPort"/>), null turns the host off.</summary>
    public int? HttpPort { get; init; } = 9680;

    /// <summary>Folder the HTTP host serves; null serves nothing.</summary>
    public string? ContentDir { get; init; }

    /// <summary>Where players send feedback (a mail or web address), shown on the HTTP host's page; null names none.</summary>
    public string? FeedbackAddress { get; init; }

    /// <summary>The SQLite file of players and finished games (unused in a cluster, which stores in PostgreSQL).</summary>
    public string DbPath { get; init; } = "riverbank-server.db";

    /// <summary>Null for a server on its own; set, the server is the gate or a node of a cluster.</summary>
    public ClusterSettings? Cluster { get; init; }

    /// <summary>Main time per player, seconds.</summary>
    public int SetTime { get; init; } = 1200;

    /// <summary>Time per move while main time lasts, seconds.</summary>
    public int StepTime { get; init; } = 180;

    /// <summary>Time per move once main time is spent, seconds.</summary>
    public int CountDown { get; init; } = 60;

    /// <summary>Heartbeat interval announced in the handshake, seconds; a client silent for twice as long is dropped.</summary>
    public int Heartbeat { get; init; } = 10;

    /// <summary>How long a player whose connection dropped keeps the seat before losing the game, milliseconds.</summary>
    public int GraceMs { get; init; } = 15000;

    /// <summary>Time a connection has, from its handshake, to log in, milliseconds; a gate connection is
    /// closed after it in any case (it only ever asks for the connector).</summary>
    public int LoginTimeoutMs { get; init; } = 30000;

    /// <summary>Time the players of a room have to send "ready" before the room gives their seats up, milliseconds.</summary>
    public int ReadyTimeoutMs { get; init; } = 120000;

    /// <summary>Seats in rooms whose game has not started, from one address at most; past it a request for a room is answered busy.</summary>
    public int MaxWaitingSeatsPerAddress { get; init; } = 500;

    /// <summary>Seats in rooms whose game has not started, in all; past it a request for a room is answered busy.</summary>
    public int MaxWaitingSeats { get; init; } = 100_000;

    /// <summary>Requests for a room a player may send without a game starting before it counts as churning.</summary>
    public int ChurnFreeEntries { get; init; } = 10;

    /// <summary>A churning player's requests for a room are taken once per this many milliseconds; the rest are answered busy.</summary>
    public int ChurnIntervalMs { get; init; } = 2000;

    /// <summary>A player who has not asked for a room for this many milliseconds starts afresh.</summary>
    public int ChurnForgetMs { get; init; } = 60_000;

    /// <summary>A churning player is paired with an honest one only once the honest one has waited this long, milliseconds.</summary>
    public int ChurnerMatchAfterMs { get; init; } = 10_000;

    /// <summary>Burst of requests a connection may send before it must slow down to <see cref="RequestsPerSecond"/>.</summary>
    public int RequestBurst { get; init; } = 100;

    /// <summary>Steady rate of requests per connection; a client above it is flooding and is dropped.</summary>
    public int RequestsPerSecond { get; init; } = 50;

    /// <summary>Time a new connection has to finish its handshake (and an HTTP client to send its request
    /// headers), milliseconds; a connection that sends nothing is closed after it.</summary>
    public int HeaderTimeoutMs { get; init; } = 10000;

    /// <summary>Game connections (gate and connector) held at once. The server lowers it to fit under its
    /// descriptor limit; a connection over it is closed at once.</summary>
    public int MaxConnections { get; init; } = 200_000;

    /// <summary>Game connections held at once from one address.</summary>
    public int MaxConnectionsPerAddress { get; init; } = 1000;

    /// <summary>Largest package a client may send, bytes; our messages are a few hundred.</summary>
    public int MaxPackageBytes { get; init; } = 16 * 1024;

    /// <summary>HTTP connections served at once; more are closed at once.</summary>
    public int MaxHttpConnections { get; init; } = 1000;

    /// <summary>Burst of log-ins one address may send before it must slow down to <see cref="LoginsPerSecond"/>.</summary>
    public int LoginBurst { get; init; } = 200;

    /// <summary>Steady rate of log-ins per address; more are refused with a code.</summary>
    public int LoginsPerSecond { get; init; } = 50;

    /// <summary>Log-ins one connection may send; the next one closes it. The game logs in once on each
    /// connection (a new log-in opens a new one), so only a flooder ever comes near it.</summary>
    public int MaxLoginsPerConnection { get; init; } = 10;

    /// <summary>Game requests queued for the loop at most; past it a sender is dropped (it never happens short of collapse).</summary>
    public int MaxGameQueue { get; init; } = 200_000;

    /// <summary>Lobby requests (log-ins, entry queries, ranks) queued for the loop at most; the oldest are shed past it.</summary>
    public int MaxLobbyQueue { get; init; } = 5_000;

    /// <summary>How long a write waits for a store file locked by someone else before the result goes to the journal, milliseconds.</summary>
    public int StoreBusyTimeoutMs { get; init; } = 1000;

    /// <summary>First wait before results kept in the journal are written to the store again, milliseconds; it doubles up to 30 s.</summary>
    public int StoreRetryMs { get; init; } = 1000;

    /// <summary>Size of the journal beside the store for results it could not take, bytes; reserved on disk at start.</summary>
    public int JournalBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>Loops the rooms are spread over once paired, one thread each; a room stays on its loop for
    /// good. The lobby (sessions, log-ins, matchmaking) has a loop of its own besides.</summary>
    public int RoomLoops { get; init; } = Environment.ProcessorCount;

    /// <summary>Name of the built-in computer opponent of play-with-self games.</summary>
    public string ComputerName { get; init; } = "Riverbank AI";

    /// <summary>Identity of the built-in computer opponent in records.</summary>
    public string ComputerUid { get; init; } = "riverbank-ai";

    /// <summary>Seed of the random source (colours); null seeds from the time.</summary>
    public int? Seed { get; init; }
}
