using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>
/// A deployment's key file: one JSON object whose members are the key holders by name, such as
/// {"GameKey": {"DesKey": .., "DesIv": .., "WebKey": .., "WebIv": ..}, "AESKey": {"key": .., "iv": ..},
/// "DESKey": {"key": .., "iv": ..}, "ZipKey": {"key": ..}}. The key tool writes one per deployment; the pack builder
/// and the game of that deployment read the same file.
/// </summary>
public sealed class KeyFile
{
    // Printable ASCII without quotes or backslashes: one byte per character whatever the cipher's encoding, and
    // nothing that needs escaping wherever an operator copies a key to.
    private const string KeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789!#$%&()*+,-.:;<=>?@[]^_{|}~";
    // A null where a key belongs is as broken as a missing brace: the ciphers must never see it.
    private static readonly JsonSerializerOptions ReadOptions = new() { RespectNullableAnnotations = true };
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly JsonObject holders;

    private KeyFile(JsonObject holders) => this.holders = holders;

    /// <summary>Reads a key file's text; null with <paramref name="error"/> when it is not a JSON object.</summary>
    public static KeyFile? Parse(string text, out string error)
    {
        error = "";
        try
        {
            if (JsonNode.Parse(text) is JsonObject holders) return new KeyFile(holders);
            error = "not a JSON object";
        }
        catch (JsonException e)
        {
            error = e.Message;
        }
        return null;
    }

    /// <summary>Reads a key file from disk; null with <paramref name="error"/> when it is missing, unreadable or broken.</summary>
    public static KeyFile? Read(string path, out string error)
    {
        try
        {
            return Parse(File.ReadAllText(path), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Fresh random keys for every holder the game knows, with the lengths their ciphers need.</summary>
    public static KeyFile Generate()
    {
        var holders = new JsonObject
        {
            [GameKey.HolderName] = JsonSerializer.SerializeToNode(new GameKey
            {
                DesKey = RandomKey(8), DesIv = RandomKey(8), WebKey = RandomKey(32), WebIv = RandomKey(16),
            }),
            [AESKey.DEFAULT_NAME] = Pair(RandomKey(32), RandomKey(16)),
            [DESKey.DEFAULT_NAME] = Pair(RandomKey(8), RandomKey(8)),
            [ZipKey.DEFAULT_NAME] = new JsonObject { ["key"] = RandomKey(24) },
        };
        return new KeyFile(holders);
    }

    /// <summary>Whether the file has a holder of that name.</summary>
    public bool Has(string holderName) => holders.ContainsKey(holderName);

    /// <summary>The holder of that name; null when the file has none; null with <paramref name="error"/> when it is malformed.</summary>
    public T? Holder<T>(string holderName, out string error) where T : class
    {
        error = "";
        if (!holders.TryGetPropertyValue(holderName, out var node) || node == null) return null;
        try
        {
            return node.Deserialize<T>(ReadOptions);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The file's text.</summary>
    public string ToJson() => holders.ToJsonString(WriteOptions);

    /// <summary>Writes the file whole (never half) and, where the system allows, readable by its owner only.</summary>
    public void Write(string path)
    {
        var temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new StreamWriter(temp, System.Text.Encoding.UTF8, options))
            stream.Write(ToJson());
        File.Move(temp, path, true);
    }

    private static JsonObject Pair(string key, string iv) => new() { ["key"] = key, ["iv"] = iv };

    private static string RandomKey(int length) => RandomNumberGenerator.GetString(KeyAlphabet, length);
}
