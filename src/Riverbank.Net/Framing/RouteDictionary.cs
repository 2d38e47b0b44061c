using System.Text.Json.Nodes;

namespace Riverbank.Net.Framing;

/// <summary>Routes that travel as a 2-byte code instead of their text, as the server announces them in
/// its handshake ("dict": route name to code).</summary>
public sealed class RouteDictionary
{
    private readonly Dictionary<string, ushort> codes;
    private readonly Dictionary<ushort, string> routes;

    /// <summary>No compressed routes.</summary>
    public static RouteDictionary Empty { get; } = new([]);

    /// <summary>A dictionary of the given route codes; routes and codes must both be unique.</summary>
    public RouteDictionary(IEnumerable<KeyValuePair<string, ushort>> entries)
    {
        codes = new Dictionary<string, ushort>(StringComparer.Ordinal);
        routes = [];
        foreach (var (route, code) in entries)
        {
            codes.Add(route, code);
            routes.Add(code, route);
        }
    }

    /// <summary>Number of compressed routes.</summary>
    public int Count => codes.Count;

    /// <summary>The code of <paramref name="route"/>, when it has one.</summary>
    public bool TryGetCode(string route, out ushort code) => codes.TryGetValue(route, out code);

    /// <summary>The route of <paramref name="code"/>, when it is known.</summary>
    public bool TryGetRoute(ushort code, out string route) => routes.TryGetValue(code, out route!);

    /// <summary>The "dict" object of a server handshake.</summary>
    public JsonObject ToJson()
    {
        var json = new JsonObject();
        foreach (var (route, code) in codes) json[route] = code;
        return json;
    }

    /// <summary>Reads a "dict" object; fails unless every value is a distinct integer 0 to 65535.</summary>
    public static bool TryFromJson(JsonObject json, out RouteDictionary dictionary)
    {
        dictionary = Empty;
        var entries = new List<KeyValuePair<string, ushort>>(json.Count);
        var seen = new HashSet<ushort>();
        foreach (var (route, node) in json)
        {
            if (node is not JsonValue value || !value.TryGetValue(out int code) || code is < 0 or > ushort.MaxValue
                || !seen.Add((ushort)code))
                return false;
            entries.Add(new(route, (ushort)code));
        }
        dictionary = new RouteDictionary(entries);
        return true;
    }
}
