namespace Riverbank.Server.Cluster;

/// <summary>A room on another node: where a player's game requests are relayed to.</summary>
internal sealed record RemoteRoom(string Node, int Id);
