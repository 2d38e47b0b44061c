using Riverbank.Game.Core;
using Riverbank.Platform;
using Riverbank.Server;

namespace Riverbank.Desktop;

/// <summary>
/// The game server inside the game's own process, for online play with nothing set up: the online game
/// starts it when nobody answers on the default loopback address, and it stops with the game. Its store
/// and its (empty) content folder live in the data folder's "server" folder, so each data folder keeps its
/// own players.
/// </summary>
internal sealed class EmbeddedServer(string dataFolder, PlatformLog log, int? httpPort) : IEmbeddedServer
{
    /// <summary>A server whose content host takes the HTTP port of the game's default address.</summary>
    public EmbeddedServer(string dataFolder, PlatformLog log) : this(dataFolder, log, DefaultHttpPort())
    {
    }

    private readonly object gate = new();
    private volatile GameServer? server;

    /// <inheritdoc/>
    public bool IsRunning => server != null;

    /// <inheritdoc/>
    public bool ServesContent => server is { HttpPort: > 0 };

    /// <summary>The folder the server keeps its store and content in.</summary>
    public string Folder => Path.Combine(dataFolder, "server");

    /// <inheritdoc/>
    public bool Start(int gatePort, out string error)
    {
        lock (gate)
        {
            error = "";
            if (server != null) return true;
            string content = Path.Combine(Folder, "content");
            try
            {
                Directory.CreateDirectory(content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = "cannot create " + content + ": " + e.Message;
                return false;
            }
            var settings = new ServerSettings
            {
                Bind = "127.0.0.1",
                GatePort = gatePort,
                ConnectorPort = 0,
                HttpPort = httpPort,
                DbPath = Path.Combine(Folder, "riverbank-server.db"),
                ContentDir = content,
                // A few windows on one machine: one room loop is plenty, and leaves the cores to the game.
                RoomLoops = 1,
            };
            // Another program on the HTTP port does not keep the game from playing: the content host is left out, and
            // the game fetches no content from whatever holds the port.
            server = GameServer.Start(settings, out error, log: log.Info);
            if (server == null && settings.HttpPort is { } taken)
            {
                server = GameServer.Start(settings with { HttpPort = null }, out var withoutHttp, log: log.Info);
                if (server != null) log.Warning("the game's own server could not take its HTTP port " + taken + " (" + LogText.Escape(error) + "); no content is fetched from whatever holds it");
                error = server == null ? withoutHttp : "";
            }
            return server != null;
        }
    }

    /// <summary>Stops the server: its connections close and its store is shut.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            server?.Dispose();
            server = null;
        }
    }

    // The HTTP port of the default host address, where the game looks for its content.
    private static int? DefaultHttpPort() =>
        Uri.TryCreate("http://" + ClientData.DefaultHost, UriKind.Absolute, out var uri) && !uri.IsDefaultPort ? uri.Port : null;
}
