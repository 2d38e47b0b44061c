namespace Riverbank.Game.Core;

/// <summary>
/// The game server run inside the game's own process, for online play on a machine where no server runs:
/// the desktop host provides it (the client itself never names the server library), the online game starts
/// it when the default loopback address has nobody answering, and the host stops it when the game ends.
/// </summary>
public interface IEmbeddedServer : IDisposable
{
    /// <summary>True once started and until disposed.</summary>
    bool IsRunning { get; }

    /// <summary>
    /// True while it runs with its content host on the default address's HTTP port. False when another program held
    /// that port: whatever answers there is not ours, and no content is fetched from it.
    /// </summary>
    bool ServesContent { get; }

    /// <summary>
    /// Starts the server on the loopback gate port <paramref name="gatePort"/>, its store and content folder in
    /// the data folder; false, with <paramref name="error"/> saying why, when it could not. Callable from any thread.
    /// </summary>
    bool Start(int gatePort, out string error);
}
