namespace Riverbank.Server.Cluster;

/// <summary>What a server process does in a cluster.</summary>
public enum ClusterRole
{
    /// <summary>Answers the entry query with a node's connector; holds no players.</summary>
    Gate,

    /// <summary>A connector with rooms and lobby, storing in the shared database.</summary>
    Node,
}
