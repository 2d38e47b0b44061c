using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Game.Resources.Zip;

namespace Riverbank.PackBuilder;

/// <summary>What the builder makes besides patch sets: key files, content packs, asset bundles and encrypted texts.</summary>
internal static class Builder
{
    /// <summary>Where the game looks for the version information, below the content folder.</summary>
    public const string VersionInfoPath = "upload/android/MannalConfig.json";

    /// <summary>Indented JSON with Chinese kept as written, for files an operator reads.</summary>
    public static readonly JsonSerializerOptions Readable = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Where packs go, below the content folder (and on the host).</summary>
    public const string PacksPath = "upload/android/packs/";

    /// <summary>Writes a new key file; an existing one is never replaced, since everything built with it would stop opening.</summary>
    public static int WriteKeys(string output, TextWriter report)
    {
        if (File.Exists(output)) throw new BuildException(output + " exists; a deployment's keys are written once");
        KeyFile.Generate().Write(output);
        report.WriteLine("wrote new keys to " + output + " (owner-only); give the same file to the server's content builds and the game of this deployment, and keep it out of the content folder");
        return 0;
    }

    /// <summary>
    /// Packs every file below <paramref name="from"/> (paths relative to it, as they land in the update root) as content
    /// version <paramref name="version"/> and publishes it in <paramref name="content"/>: the pack first, then the version
    /// information that points at it, so a game never sees a version whose pack is not there yet.
    /// </summary>
    public static int Pack(string from, string content, string version, TextWriter report)
    {
        var number = SysConf.parseVersionInt(version);
        if (number == 0) throw new BuildException("--version must be a.b.c.d with b, c and d from 0 to 99, not \"" + version + "\"");
        if (!Directory.Exists(from) || Directory.GetFiles(from, "*", SearchOption.AllDirectories).Length == 0)
            throw new BuildException("--from " + from + " holds no files to pack");
        var infoFile = Path.Combine(content, VersionInfoPath);
        if (PublishedVersion(infoFile) is { } published && SysConf.parseVersionInt(published) >= number)
            throw new BuildException("content version " + published + " is published already; a new pack needs a higher version than that");

        foreach (var json in Directory.GetFiles(from, "*.json", SearchOption.AllDirectories)) CheckJson(json);
        var name = "content-" + SysConf.parseVersionToString(number) + ".zip";
        var pack = Path.Combine(content, PacksPath, name);
        Directory.CreateDirectory(Path.GetDirectoryName(pack)!);
        var staging = pack + ".building";
        if (ZipUtil.ZipDir(from, staging, 9, null) == null) throw new BuildException("packing " + from + " failed (see above)");
        File.Move(staging, pack, true);

        var size = new FileInfo(pack).Length;
        var info = new JsonObject
        {
            ["version"] = SysConf.parseVersionToString(number),
            ["url"] = "/" + PacksPath + name,
            ["size"] = size,
            ["md5"] = MD5Util.GetMD5ForFile(pack),
        };
        WriteWhole(infoFile, info.ToJsonString(Builder.Readable));
        var files = Directory.GetFiles(from, "*", SearchOption.AllDirectories).Length;
        var puzzles = PuzzleCount(Path.Combine(from, "fileName.json"));
        report.WriteLine("published content " + info["version"] + ": " + pack + " (" + files + " files, " + size + " bytes"
            + (puzzles is int count ? ", a puzzle index of " + count : "") + ")");
        return 0;
    }

    /// <summary>An asset bundle: a ZIP of the files below <paramref name="from"/>, named by their paths; encrypted with the deployment's ZIP password when keys are given.</summary>
    public static int Bundle(string from, string output, string? keys, TextWriter report)
    {
        var password = keys == null ? null : Holder(keys, ZipKey.DEFAULT_NAME)["key"]?.GetValue<string>();
        if (keys != null && string.IsNullOrEmpty(password)) throw new BuildException(keys + " has no ZIP password (ZipKey)");
        if (!Directory.Exists(from)) throw new BuildException("--from " + from + " does not exist");
        if (ZipUtil.ZipDir(from, output, 9, password) == null) throw new BuildException("bundling " + from + " failed (see above)");
        report.WriteLine("wrote the bundle " + output + (password == null ? "" : " (encrypted)"));
        return 0;
    }

    /// <summary>A text the game decrypts with its deployment's DES key (the GameKey holder), such as an encrypted built-in text.</summary>
    public static int Encrypt(string input, string output, string keys, TextWriter report)
    {
        var file = ReadKeys(keys);
        GameKey.Current = file.Holder<GameKey>(GameKey.HolderName, out var error) ?? throw new BuildException(keys + " has no usable GameKey " + error);
        if (GameKey.Current.DesKey.Length < 8 || GameKey.Current.DesIv.Length < 8) throw new BuildException(keys + " has no 8-character DesKey and DesIv");
        File.WriteAllBytes(output, DesUtil.Encrypt(File.ReadAllBytes(input)));
        report.WriteLine("wrote " + output + ", encrypted for this deployment");
        return 0;
    }

    /// <summary>Writes a file whole: a game that fetches it meanwhile gets the old one or the new one, never half.</summary>
    public static void WriteWhole(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".writing";
        File.WriteAllText(temp, text);
        File.Move(temp, path, true);
    }

    private static string? PublishedVersion(string infoFile)
    {
        if (!File.Exists(infoFile)) return null;
        try
        {
            return JsonNode.Parse(File.ReadAllText(infoFile))?["version"]?.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    // The game reads every JSON file of a pack as it stands; a broken one is refused here rather than published.
    private static void CheckJson(string file)
    {
        try
        {
            JsonDocument.Parse(File.ReadAllText(file)).Dispose();
        }
        catch (JsonException e)
        {
            throw new BuildException(file + " is not valid JSON: " + e.Message);
        }
    }

    private static int? PuzzleCount(string index)
    {
        if (!File.Exists(index)) return null;
        return JsonNode.Parse(File.ReadAllText(index)) is JsonArray puzzles
            ? puzzles.Count
            : throw new BuildException(index + " is no JSON array; the game could not read that puzzle index");
    }

    private static KeyFile ReadKeys(string keys) =>
        KeyFile.Read(keys, out var error) ?? throw new BuildException("the key file " + keys + " is unusable: " + error);

    private static JsonObject Holder(string keys, string name) =>
        ReadKeys(keys).Holder<JsonObject>(name, out _) ?? throw new BuildException(keys + " has no " + name);
}
