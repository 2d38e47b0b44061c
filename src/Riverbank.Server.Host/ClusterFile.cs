using System.Text.Json;
using System.Text.Json.Nodes;
using Riverbank.Server.Cluster;

namespace Riverbank.Server.Host;

/// <summary>The one file every process of a cluster is given: where the shared PostgreSQL and Redis are.</summary>
internal static class ClusterFile
{
    /// <summary>Reads {"store": "...", "redis": "..."}; null with a message when the file is missing or wrong.</summary>
    public static ClusterSettings? Read(string path, out string error)
    {
        error = "";
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject o && Text(o, "store") is { } store && Text(o, "redis") is { } redis)
                return new ClusterSettings { Store = store, Redis = redis };
            error = $"{path}: a cluster file holds {{\"store\": \"<PostgreSQL connection string>\", \"redis\": \"<host:port>\"}}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            error = $"cannot read the cluster file {path}: {e.Message}";
        }
        return null;
    }

    private static string? Text(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue(out string? text) && text.Length > 0 ? text : null;
}
