using System.Net.Sockets;
using Riverbank.Net.Framing;

namespace Riverbank.Net.Transport;

/// <summary>One open TCP connection seen as packages: a receive loop that hands each whole package to
/// its owner, an ordered sender, the time of the last package received, and a close that happens once.
/// Both the client and the server's sessions are built on it. The end of the link, whoever caused it,
/// is told once and last on the receive loop, so the owner never hears of it inside one of its own sends
/// or while it is still handling a package.</summary>
internal sealed class PackageLink
{
    private readonly Socket socket;
    private readonly TimeProvider time;
    private readonly Func<Package, FrameError> onPackage;
    private readonly Action<string?, bool> onEnded;
    private readonly PackageSender sender;
    private readonly CancellationTokenSource stop = new();
    private readonly int maxBodyLength;
    private string? sendFailure;
    private long lastReceived;
    private int closed;

    /// <param name="socket">A connected socket; the link owns it from now on.</param>
    /// <param name="time">Clock of <see cref="Silence"/>.</param>
    /// <param name="onPackage">Called for each package in order, on the receive loop; an error ends the link.</param>
    /// <param name="onEnded">Called once on the receive loop when it stops: the reason when the link ended
    /// by itself (null when the owner closed it) and whether that is a fault (bad data, broken socket,
    /// a peer that does not read) rather than the peer closing.</param>
    /// <param name="maxBodyLength">Largest package body accepted from the peer.</param>
    public PackageLink(Socket socket, TimeProvider time, Func<Package, FrameError> onPackage, Action<string?, bool> onEnded,
        int maxBodyLength = PackageCodec.MaxBodyLength)
    {
        this.maxBodyLength = maxBodyLength;
        this.socket = socket;
        this.time = time;
        this.onPackage = onPackage;
        this.onEnded = onEnded;
        lastReceived = time.GetTimestamp();
        sender = new PackageSender(socket, SendFailed);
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

    // Runs on whichever thread sent; the receive loop is woken to end the link and tell why.
    private void SendFailed(string reason)
    {
        Interlocked.CompareExchange(ref sendFailure, reason, null);
        stop.Cancel();
    }

    private void Shut()
    {
        stop.Cancel();
        sender.Close();
    }

    private async Task ReceiveLoop()
    {
        string why;
        bool fault;
        try
        {
            (why, fault) = await Receive();
        }
        catch (Exception e)
        {
            // Nothing a peer sends may leave a connection hanging without a reader.
            (why, fault) = ($"receive failed: {e.GetType().Name}: {e.Message}", true);
        }
        if (Volatile.Read(ref sendFailure) is { } failure) (why, fault) = (failure, true);
        var byItself = Interlocked.Exchange(ref closed, 1) == 0;
        // The owner hears (and logs) why before the peer sees the connection go.
        onEnded(byItself ? why : null, fault);
        if (byItself) Shut();
    }

    private async Task<(string Why, bool Fault)> Receive()
    {
        var reader = new PackageReader(new NetworkStream(socket, ownsSocket: false), maxBodyLength);
        while (true)
        {
            var read = await reader.ReadAsync(stop.Token);
            switch (read.Status)
            {
                case PackageReadStatus.EndOfStream:
                    return ("closed by peer", false);
                case PackageReadStatus.Broken:
                    return ("connection lost", true);
                case PackageReadStatus.Invalid:
                    return ($"bad package ({read.Error})", true);
            }
            Volatile.Write(ref lastReceived, time.GetTimestamp());
            if (stop.IsCancellationRequested) return ("closed", false);
            var error = onPackage(read.Package);
            if (error != FrameError.None) return ($"bad {read.Package.Type} package ({error})", true);
        }
    }
}
