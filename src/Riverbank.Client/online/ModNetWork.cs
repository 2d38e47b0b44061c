using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>
/// The network module: every server operation of the online game starts here, on a short worker thread for
/// the ones that may wait on the network (log-in, match, cancel, play-with-self, leaving a game) and on the
/// caller's thread for the rest. It also tells whether the network can be reached, starts the game's own
/// server when the default address has none, and is the board's link to the online game.
/// </summary>
public class ModNetWork : BaseModule, IOnlineBoardLink
{
    // A connection on this machine is taken or refused by the system at once, so the probe's answer is the
    // system's; this limit only ends the wait on a listener that never takes it, and is long enough that a busy
    // machine, slow to hand back the answer, is not taken for nobody there.
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The server run inside this process, when the host provides one; null where it does not.</summary>
    public IEmbeddedServer? embeddedServer;

    /// <summary>Whether the machine has a network interface up besides loopback; tests replace it.</summary>
    public Func<bool> networkAvailable = NetworkInterface.GetIsNetworkAvailable;

    /// <summary>
    /// True unless the game server can surely not be reached: a server on this machine always can, any other
    /// needs a network interface that is up.
    /// </summary>
    public bool NetWorkReachable => IsLoopback(ServerAddress.HostName) || networkAvailable();

    private static ServerManager Server => ServerManager.Instance;

    /// <inheritdoc/>
    public bool IsPlayWithSelf => OnlineGame.instance?.IsPlayWithSelf == true;

    /// <inheritdoc/>
    public bool RequestOnlineOptEnable => OnlineGame.instance?.RequestOnlineOptEnable == true;

    /// <inheritdoc/>
    public void tryPutChess(int fromX, int fromY, int toX, int toY, CAPGAMESTATU result) =>
        OnlineGame.instance?.tryPutChess(fromX, fromY, toX, toY, result);

    /// <summary>
    /// Logs in with the local player's identity: on a worker, first makes sure the default address has a
    /// server (starting the game's own when nobody answers), then opens the gate connection, unless the log-in
    /// was cancelled meanwhile.
    /// </summary>
    public void doLogin()
    {
        var local = Modules.Get<ModPlayer>()?.localPlayer;
        Server.Prepare(local?.Udid ?? "", local?.NickName ?? "", PlatformServices.Dispatcher, PlatformServices.Log);
        string host = ServerAddress.HostName;
        int port = ServerAddress.Port;
        var embedded = ServerAddress.IsDefaultHost ? embeddedServer : null;
        var log = PlatformServices.Log;
        int login = Server.BeginLogin();
        Worker("log-in", () =>
        {
            if (embedded != null) EnsureLocalServer(embedded, port, log);
            Server.RequestGate(host, port, login);
        });
    }

    /// <summary>Cancels a log-in under way.</summary>
    public void stopLogin() => Server.stop();

    /// <summary>Enters matchmaking.</summary>
    public void doMatch() => Worker("match", Server.requestGameEnterRoom);

    /// <summary>Leaves the room before a game started.</summary>
    public void stopMatch() => Server.requestGameLeaveRoom();

    /// <summary>Closes the connection (leaving the online screen).</summary>
    public void doLeave() => Server.stop();

    /// <summary>Gives up a room that is ready but has not started.</summary>
    public void doReadyCancel() => Worker("ready cancel", Server.requestGameRunAway);

    /// <summary>Plays the waiting room against the server's computer player.</summary>
    public void doPlayWithSelf() => Worker("play with self", Server.requestGamePlayWithSelf);

    /// <summary>Leaves a running game, losing it.</summary>
    public void doRunAway() => Worker("run away", Server.requestGameRunAway);

    /// <summary>Sends a move.</summary>
    public void doPutChess(int fromX, int fromY, int toX, int toY, int result) => Server.requestGamePutChess(fromX, fromY, toX, toY, result);

    /// <summary>Resigns.</summary>
    public void doDefeat() => Server.requestGameDefeat();

    /// <summary>Offers a draw.</summary>
    public void doDrawn() => Server.requestGameDrawn();

    /// <summary>Accepts a draw.</summary>
    public void doDrawnAgree() => Server.requestGameDrawnAgree();

    /// <summary>Declines a draw.</summary>
    public void doDrawnDisagree() => Server.requestGameDrawnDisagree();

    /// <summary>Asks for a take-back.</summary>
    public void doUndo() => Server.requestGameUndo();

    /// <summary>Grants a take-back.</summary>
    public void doUndoAgree() => Server.requestGameUndoAgree();

    /// <summary>Refuses a take-back.</summary>
    public void doUndoDisagree() => Server.requestGameUndoDisagree();

    /// <summary>Sends quick phrase <paramref name="index"/>.</summary>
    public void doChat(int index) => Server.requestGameChat(index);

    private static void Worker(string name, Action send) => PlatformServices.Workers.StartThread(name, send);

    /// <summary>
    /// Starts the game's own server on the loopback gate <paramref name="port"/> unless one runs already or
    /// another program (a second window of the game) answers there. Blocks for the probe and the start.
    /// </summary>
    // Two windows of the game on one machine: the first finds nobody and starts the server, the second finds
    // it. Should both start at once, the loser's port is taken and it simply connects.
    public static void EnsureLocalServer(IEmbeddedServer server, int port, PlatformLog log)
    {
        if (server.IsRunning || Answers(IPAddress.Loopback, port)) return;
        if (server.Start(port, out var error)) log.Info("no server answered on 127.0.0.1:" + port + "; started the game's own");
        else log.Warning("the game's own server did not start: " + error);
    }

    private static bool Answers(IPAddress address, int port)
    {
        using var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            return socket.ConnectAsync(address, port).Wait(ProbeTimeout);
        }
        catch (AggregateException)
        {
            return false;
        }
    }

    private static bool IsLoopback(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || (IPAddress.TryParse(host, out var ip) && IPAddress.IsLoopback(ip));
}
