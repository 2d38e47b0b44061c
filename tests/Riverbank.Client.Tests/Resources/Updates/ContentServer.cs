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

    /// <summary>Publishes version information as given (a null digest leaves it out).</summary>
    public void PublishInfo(string version, string url, string? md5 = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(VersionInfoFile)!);
        File.WriteAllText(VersionInfoFile, md5 == null
            ? JsonSerializer.Serialize(new { version, url })
            : JsonSerializer.Serialize(new { version, url, md5 }));
    }

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, true);
    }
}
