using System.Text.Json.Nodes;
using Riverbank.Net.Protocol;

namespace Riverbank.LoadGen;

/// <summary>Reading integers from bodies the way the game does, null when the key holds none.</summary>
internal static class Json
{
    public static int? Int(JsonObject body, string key) => BodyReader.TryInt(body, key, out var n) ? n : null;

    public static string? Text(JsonObject body, string key) => BodyReader.TryString(body, key, out var text) ? text : null;
}
