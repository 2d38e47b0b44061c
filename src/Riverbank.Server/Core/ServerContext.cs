using System.Collections.Concurrent;
using Riverbank.Server.Cluster;
using Riverbank.Server.Metrics;
using Riverbank.Server.Rooms;
using Riverbank.Server.Rules;
using Riverbank.Server.Store;
using Riverbank.Server.Time;

namespace Riverbank.Server.Core;

/// <summary>The services the lobby and every room share. The lobby and the room loops run at once, so what
/// more than one of them touches is safe from any thread or names the lock it is used under.</summary>
internal sealed class ServerContext(
    ServerSettings settings, ServerLoop lobby, IReadOnlyList<ServerLoop> roomLoops, IServerClock clock, StoreWriter store,
    RankTable ranks, Random random, Action<string> log, ServerMetrics metrics, ClusterLink? link)
{
    public ServerSettings Settings { get; } = settings;

    /// <summary>The loop of the sessions, log-ins and matchmaking; a room lives here while it waits for its second player.</summary>
    public ServerLoop Lobby { get; } = lobby;

    /// <summary>The loops a room moves to once it is paired.</summary>
    public IReadOnlyList<ServerLoop> RoomLoops { get; } = roomLoops;

    public IServerClock Clock { get; } = clock;

    /// <summary>The store, reached through its own thread.</summary>
    public StoreWriter Store { get; } = store;

    /// <summary>Colours at pairing; used under its own lock, since rooms pair on their own loops.</summary>
    public Random Random { get; } = random;

    public Action<string> Log { get; } = log;

    public ServerMetrics Metrics { get; } = metrics;

    /// <summary>Redis between the processes of a cluster; null for a single server.</summary>
    public ClusterLink? Link { get; } = link;

    /// <summary>The name games are noted under while they run: the node's, or "" for a single server.</summary>
    public string Node { get; } = settings.Cluster?.Node ?? "";

    /// <summary>The room of every game running, by the log-in uid of each human player in it, so that a player
    /// who comes back on a new connection finds its game. Rooms write it on their loops, the lobby reads it.</summary>
    public ConcurrentDictionary<string, Room> GamesByUid { get; } = new(StringComparer.Ordinal);

    /// <summary>Seats in rooms whose game has not started, bounded per address and in all.</summary>
    public WaitingSeats WaitingSeats { get; } = new(settings.MaxWaitingSeatsPerAddress, settings.MaxWaitingSeats);

    /// <summary>Players who ask for rooms without playing; the lobby's loop only.</summary>
    public ChurnTracker Churn { get; } = new(settings.ChurnFreeEntries, settings.ChurnIntervalMs, settings.ChurnForgetMs);

    /// <summary>The players in memory.</summary>
    public PlayerCache Players { get; } = new();

    /// <summary>The built-in computer opponent; never stored, its rating never changes.</summary>
    public PlayerRecord Computer { get; } = new(settings.ComputerUid, settings.ComputerName, EloRating.Initial, 0, 0, 0);

    /// <summary>The ranking of all stored players; used under <see cref="Results"/>.</summary>
    public RankTable Ranks { get; } = ranks;

    /// <summary>Held while a finished game changes its players' scores and counts and the ranking, and while
    /// anyone reads them, so that nobody sees a score without its counts, whichever loop the game ran on.</summary>
    public Lock Results { get; } = new();
}
