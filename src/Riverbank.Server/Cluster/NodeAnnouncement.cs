using System.Text.Json;
using System.Text.Json.Nodes;

namespace Riverbank.Server.Cluster;

/// <summary>What a node tells the cluster about itself every moment: where players reach it and how many it holds.</summary>
internal sealed record NodeAnnouncement(string Node, string Host, int Port, int Players)
{
    public string ToJson() => new JsonObject { ["node"] = Node, ["host"] = Host, ["port"] = Port, ["players"] = Players }.ToJsonString();

    /// <summary>Null for anything unreadable.</summary>
    public static NodeAnnouncement? FromJson(string json)
    {
        try
        {
            return JsonNode.Parse(json) is JsonObject o && o["node"]?.GetValue<string>() is { } node && o["host"]?.GetValue<string>() is { } host
                ? new NodeAnnouncement(node, host, o["port"]?.GetValue<int>() ?? 0, o["players"]?.GetValue<int>() ?? 0) : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
