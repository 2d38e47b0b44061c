using System.Text.Json;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Server;
using GeneralZipUtil = Riverbank.Game.Resources.Zip.ZipUtil;

namespace Riverbank.Game.Tests.Resources.Updates;

/// <summary>The real game server on free loopback ports, serving a content folder of its own that tests publish packs into.</summary>
public sealed class ContentServer : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "riverbank-content-" + Guid.NewGuid().ToString("N"));
    private readonly GameServer server;

    public ContentServer()
    {
        Directory.CreateDirectory(Content);
        server = GameServer.Start(new ServerSettings
        {
            GatePort = 0, ConnectorPort = 0, HttpPort = 0, ContentDir = Content, DbPath = Path.Combine(folder, "server.db"),
        }, out var error, log: _ => { }) ?? throw new InvalidOperationException(error);
    }

    /// <summary>The folder the host serves.</summary>
    public string Content => Path.Combine(folder, "content");

    /// <summary>The host as the game's setting takes it.</summary>
    public string Host => "127.0.0.1:" + server.HttpPort;

    /// <summary>Where the version information lives in the content folder.</summary>
    public string VersionInfoFile => Path.Combine(Content, "upload", "android", "MannalConfig.json");

    /// <summary>Writes a pack of the files (entry name, text) and publishes it as <paramref name="version"/>; returns the pack's path.</summary>
    public string Publish(string version, params (string Name, string Text)[] files)
    {
        var source = Path.Combine(folder, "source-" + version);
        var paths = files.Select(f =>
        {
            var path = Path.Combine(source, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(source);
            File.WriteAllText(path, f.Text);
            return path;
        }).ToArray();
        var pack = Path.Combine(Content, "upload", "android", "packs", "content-" + version + ".zip");
        Directory.CreateDirectory(Path.GetDirectoryName(pack)!);
        GeneralZipUtil.Zip(paths, pack, 9, null, files.Select(f => f.Name).ToArray());
        PublishInfo(version, "/upload/android/packs/" + Path.GetFileName(pack), MD5Util.GetMD5ForFile(pack));
        return pack;
    }

    /// <summary>Publishes version information as given (a null digest or size leaves it out).</summary>
    public void PublishInfo(string version, string url, string? md5 = null, long? size = null) =>
        PublishInfoText(VersionInfo(version, url, md5, size));

    /// <summary>Publishes <paramref name="text"/> as the version information.</summary>
    public void PublishInfoText(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(VersionInfoFile)!);
        File.WriteAllText(VersionInfoFile, text);
    }

    /// <summary>Version information as the pack builder writes it (a null digest or size left out).</summary>
    public static string VersionInfo(string version, string url, string? md5 = null, long? size = null)
    {
        var info = new Dictionary<string, object> { ["version"] = version, ["url"] = url };
        if (md5 != null) info["md5"] = md5;
        if (size != null) info["size"] = size;
        return JsonSerializer.Serialize(info);
    }

    /// <summary>The patch check's address.</summary>
    public string PatchCheckUrl => "http://" + Host + "/PatchCheck";

    /// <summary>
    /// Publishes a patch set as the pack builder does: patch/patches.json and, for each patch with a text, its file at
    /// PatchDownload/NAME-VERSION (a null text withdraws the patch; <paramref name="skipFile"/> leaves a file unpublished).
    /// </summary>
    public void PublishPatches(int versionCode, int patchVersion, (string Name, int Version, string? Text)[] patches, string? skipFile = null, string info = "补丁")
    {
        var list = new Dictionary<string, object>();
        foreach (var (name, version, text) in patches)
        {
            list[name] = new { Version = version, Size = text?.Length ?? 0, MD5 = text == null ? "" : MD5Util.GetMD5(text) };
            if (text == null || name == skipFile) continue;
            var file = Path.Combine(Content, "PatchDownload", name + "-" + version);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
        Directory.CreateDirectory(Path.Combine(Content, "patch"));
        File.WriteAllText(Path.Combine(Content, "patch", "patches.json"),
            JsonSerializer.Serialize(new { Version = versionCode, PatchVersion = patchVersion, Info = info, Patches = list }));
    }

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, true);
    }
}
