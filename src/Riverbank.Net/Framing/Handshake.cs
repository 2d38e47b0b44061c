using System.Text.Json.Nodes;

namespace Riverbank.Net.Framing;

/// <summary>The JSON bodies of the handshake packages in both directions.</summary>
public static class Handshake
{
    /// <summary>The "code" of a successful handshake.</summary>
    public const int CodeOk = 200;

    /// <summary>The client's handshake package around the caller's <paramref name="user"/> object.</summary>
    public static byte[] EncodeClient(JsonObject user)
    {
        var json = new JsonObject
        {
            ["sys"] = new JsonObject { ["version"] = "0.3.0", ["type"] = "engine-socket" },
            ["user"] = user.DeepClone(),
        };
        return PackageCodec.Encode(PackageType.PKG_HANDSHAKE, JsonBody.Encode(json));
    }

    /// <summary>Reads a client's handshake body and gives its "user" object (empty when absent or not
    /// an object).</summary>
    public static FrameError DecodeClient(ReadOnlySpan<byte> body, out JsonObject user)
    {
        user = [];
        var error = JsonBody.Decode(body, out var json);
        if (error != FrameError.None) return error;
        if (json["user"] is JsonObject given && json.Remove("user")) user = given;
        return FrameError.None;
    }

    /// <summary>The server's handshake package.</summary>
    public static byte[] EncodeServer(ServerHandshake handshake)
    {
        var sys = new JsonObject { ["heartbeat"] = (int)handshake.Heartbeat.TotalSeconds };
        if (handshake.Routes.Count > 0) sys["dict"] = handshake.Routes.ToJson();
        var json = new JsonObject
        {
            ["code"] = handshake.Code,
            ["sys"] = sys,
            ["user"] = handshake.User.DeepClone(),
        };
        return PackageCodec.Encode(PackageType.PKG_HANDSHAKE, JsonBody.Encode(json));
    }

    /// <summary>Reads the server's answer. Fails unless it is JSON with "code" 200 and a "sys" object
    /// whose "heartbeat" (when present) is a number of seconds and whose "dict" (when present) is a valid
    /// route dictionary.</summary>
    public static bool TryDecodeServer(ReadOnlySpan<byte> body, out ServerHandshake handshake)
    {
        handshake = null!;
        if (JsonBody.Decode(body, out var json) != FrameError.None) return false;
        if (json["code"] is not JsonValue code || !code.TryGetValue(out int value) || value != CodeOk) return false;
        if (json["sys"] is not JsonObject sys) return false;

        var heartbeat = TimeSpan.Zero;
        if (sys["heartbeat"] is JsonNode beat)
        {
            if (beat is not JsonValue seconds || !seconds.TryGetValue(out double s) || s < 0 || s > 86400) return false;
            heartbeat = TimeSpan.FromSeconds(s);
        }
        var routes = RouteDictionary.Empty;
        if (sys["dict"] is JsonNode dict && (dict is not JsonObject map || !RouteDictionary.TryFromJson(map, out routes)))
            return false;
        var user = json["user"] is JsonObject given && json.Remove("user") ? given : [];
        handshake = new ServerHandshake(value, heartbeat, routes, user);
        return true;
    }
}
