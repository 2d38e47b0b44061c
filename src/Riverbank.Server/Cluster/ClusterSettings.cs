namespace Riverbank.Server.Cluster;

/// <summary>
/// What makes a server one process of a cluster: the PostgreSQL database every node stores in, the Redis
/// server the nodes and the gate share, and this process's part in it. A cluster has one gate (or several,
/// all alike) and any number of nodes, each with a name of its own.
/// </summary>
public sealed record ClusterSettings
{
    /// <summary>The Npgsql connection string of the shared store.</summary>
    public required string Store { get; init; }

    /// <summary>The StackExchange.Redis configuration (host:port, options) of the shared Redis server.</summary>
    public required string Redis { get; init; }

    /// <summary>The gate (hands out nodes) or a node (holds players and rooms).</summary>
    public ClusterRole Role { get; init; } = ClusterRole.Node;

    /// <summary>The node's name, unique in the cluster; its games are noted under it.</summary>
    public string Node { get; init; } = "gate";

    /// <summary>The address of this node's connector as players reach it (sent with the port).</summary>
    public string Advertise { get; init; } = "127.0.0.1";

    /// <summary>How long a node's announcement lives without renewal, milliseconds: a node silent for as long
    /// counts as dead, the gate stops handing it out and its players may log in elsewhere at once.</summary>
    public int NodeTtlMs { get; init; } = 5000;

    /// <summary>How long a presence and a seat lease live without renewal, milliseconds.</summary>
    public int LeaseMs { get; init; } = 15000;

    /// <summary>Prefix of every Redis key and channel, so that clusters can share one Redis server.</summary>
    public string Prefix { get; init; } = "riverbank";
}
