using Riverbank.Server.Rooms;
using Riverbank.Server.Rules;
using Riverbank.Server.Store;
using Riverbank.Server.Time;

namespace Riverbank.Server.Core;

/// <summary>The services every room shares; all of them are used on the loop thread only.</summary>
internal sealed class ServerContext(
    ServerSettings settings, ServerLoop loop, IServerClock clock, StoreWriter store, RankTable ranks, Random random, Action<string> log)
{
    public ServerSettings Settings { get; } = settings;
    public ServerLoop Loop { get; } = loop;
    public IServerClock Clock { get; } = clock;

    /// <summary>The store, reached through its own thread.</summary>
    public StoreWriter Store { get; } = store;
    public Random Random { get; } = random;
    public Action<string> Log { get; } = log;

    /// <summary>The room of every game running, by the log-in uid of each human player in it, so that a player
    /// who comes back on a new connection finds its game.</summary>
    public Dictionary<string, Room> GamesByUid { get; } = new(StringComparer.Ordinal);

    /// <summary>The players in memory.</summary>
    public PlayerCache Players { get; } = new();

    /// <summary>The built-in computer opponent; never stored, its rating never changes.</summary>
    public PlayerRecord Computer { get; } = new(settings.ComputerUid, settings.ComputerName, EloRating.Initial, 0, 0, 0);

    /// <summary>The ranking of all stored players.</summary>
    public RankTable Ranks { get; } = ranks;
}
