using Riverbank.Platform;

namespace Riverbank.Game.Core;

/// <summary>The game server's address: the HTTP host and the gate port, both settings, so a test can point the game at a server of its own.</summary>
public static class ServerAddress
{
    /// <summary>The host as set (name or address, optionally with the HTTP port); HTTP addresses use it as written.</summary>
    public static string Host => CommonUtil.GetString(ClientData.ServerHost, ClientData.DefaultHost);

    /// <summary>The host part of <see cref="Host"/>, for the game connection on <see cref="Port"/>.</summary>
    public static string HostName => Uri.TryCreate("http://" + Host, UriKind.Absolute, out var uri) ? uri.IdnHost : Host;

    /// <summary>True while the host is the one of a fresh install: the game's own server on this machine.</summary>
    public static bool IsDefaultHost => Host == ClientData.DefaultHost;

    /// <summary>The gate port as set; a stored value that is no port gives the player-facing default.</summary>
    public static int Port
    {
        get
        {
            var port = CommonUtil.GetInt(ClientData.ServerPort, ClientData.DefaultPort);
            if (port is > 0 and <= 65535) return port;
            PlatformServices.Log.Warning("setting " + ClientData.ServerPort + " = " + port + " is no port, using " + ClientData.DefaultPort);
            return ClientData.DefaultPort;
        }
    }
}
