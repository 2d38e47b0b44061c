using System.Net.Sockets;
using Riverbank.Net.Framing;

namespace Riverbank.Net.Transport;

/// <summary>One open TCP connection seen as packages: a receive loop that hands each whole package to
/// its owner, an ordered sender, the time of the last package received, and a close that happens once.
/// Both the client and the server's sessions are built on it.</summary>
internal sealed class PackageLink
{
    private readonly Socket socket;
    private readonly TimeProvider time;
    private readonly Func<Package, FrameError> onPackage;
    private readonly Action<string, bool> onLost;
    private readonly PackageSender sender;
    private readonly CancellationTokenSource stop = new();
    private long lastReceived;
    private int closed;

    /// <param name="socket">A connected socket; the link owns it from now on.</param>
    /// <param name="time">Clock of <see cref="Silence"/>.</param>
    /// <param name="onPackage">Called for each package in order, on the receive loop; an error closes the link.</param>
    /// <param name="onLost">Called once when the link ends by itself: the reason and whether it is a fault
    /// (bad data, broken socket) rather than the peer closing.</param>
    public PackageLink(Socket socket, TimeProvider time, Func<Package, FrameError> onPackage, Action<string, bool> onLost)
    {
        this.socket = socket;
        this.time = time;
        this.onPackage = onPackage;
        this.onLost = onLost;
        lastReceived = time.GetTimestamp();
        sender = new PackageSender(socket, reason => Lose(reason, true));
    }

    /// <summary>True once the link has been closed, by either side.</summary>
    public bool IsClosed => Volatile.Read(ref closed) != 0;

    /// <summary>Time since the last package arrived (or since the link was made).</summary>
    public TimeSpan Silence => time.GetElapsedTime(Volatile.Read(ref lastReceived));

    /// <summary>Starts the receive loop.</summary>
    public void Start() => _ = ReceiveLoop();

    /// <summary>Queues a whole package; false once closed or when the peer stopped reading.</summary>
    public bool Send(byte[] package) => !IsClosed && sender.Send(package);

    /// <summary>Closes the link after sending what is queued; true only for the call that closed it.</summary>
    public bool Close()
    {
        if (Interlocked.Exchange(ref closed, 1) != 0) return false;
        Shut();
        return true;
    }

    private void Lose(string reason, bool fault)
    {
        if (Interlocked.Exchange(ref closed, 1) != 0) return;
        // The owner hears (and logs) why before the peer sees the connection go.
        onLost(reason, fault);
        Shut();
    }

    private void Shut()
    {
        stop.Cancel();
        sender.Close();
    }

    private async Task ReceiveLoop()
    {
        var reader = new PackageReader(new NetworkStream(socket, ownsSocket: false));
        while (!IsClosed)
        {
            var read = await reader.ReadAsync(stop.Token);
            switch (read.Status)
            {
                case PackageReadStatus.EndOfStream:
                    Lose("closed by peer", false);
                    return;
                case PackageReadStatus.Broken:
                    Lose("connection lost", true);
                    return;
                case PackageReadStatus.Invalid:
                    Lose($"bad package ({read.Error})", true);
                    return;
            }
            Volatile.Write(ref lastReceived, time.GetTimestamp());
            if (IsClosed) return;
            var error = onPackage(read.Package);
            if (error != FrameError.None)
            {
                Lose($"bad {read.Package.Type} package ({error})", true);
                return;
            }
        }
    }
}
