using System.Buffers;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Riverbank.Net.Transport;

/// <summary>Writes packages to a socket in the order given, from any thread, without making the caller
/// wait. A peer that stops reading is cut off once too much is queued for it.</summary>
internal sealed class PackageSender
{
    /// <summary>Most bytes waiting for one peer before we give up on it.</summary>
    public const int MaxQueuedBytes = 4 << 20;

    private const int BatchBytes = 64 * 1024;
    private static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(2);

    private readonly Channel<byte[]> queue = Channel.CreateUnbounded<byte[]>(new() { SingleReader = true });
    private readonly Socket socket;
    private readonly Action<string> onFailure;
    private long queuedBytes;

    public PackageSender(Socket socket, Action<string> onFailure)
    {
        this.socket = socket;
        this.onFailure = onFailure;
        _ = Task.Run(WriteLoop);
    }

    /// <summary>Queues one whole package; false when the connection is closing or the peer is not reading.</summary>
    public bool Send(byte[] package)
    {
        if (Interlocked.Add(ref queuedBytes, package.Length) > MaxQueuedBytes)
        {
            onFailure("peer is not reading");
            return false;
        }
        return queue.Writer.TryWrite(package);
    }

    /// <summary>Sends what is queued, then closes the socket. A peer that does not take it within
    /// <see cref="DrainLimit"/> is cut off anyway.</summary>
    public void Close()
    {
        if (!queue.Writer.TryComplete()) return;
        _ = Task.Delay(DrainLimit).ContinueWith(_ => socket.Dispose(), TaskScheduler.Default);
    }

    private async Task WriteLoop()
    {
        var reader = queue.Reader;
        try
        {
            while (await reader.WaitToReadAsync())
            {
                if (!reader.TryRead(out var first)) continue;
                Interlocked.Add(ref queuedBytes, -first.Length);
                if (!reader.TryPeek(out var second) || first.Length + second.Length > BatchBytes)
                {
                    await SendAllAsync(first);
                    continue;
                }
                // Gather what is already queued into one write: a move's reply and pushes often go
                // together. The buffer is borrowed only for that write, so idle connections hold none.
                var batch = ArrayPool<byte>.Shared.Rent(BatchBytes);
                try
                {
                    first.CopyTo(batch, 0);
                    var used = first.Length;
                    while (reader.TryPeek(out var next) && used + next.Length <= BatchBytes && reader.TryRead(out _))
                    {
                        Interlocked.Add(ref queuedBytes, -next.Length);
                        next.CopyTo(batch, used);
                        used += next.Length;
                    }
                    await SendAllAsync(batch.AsMemory(0, used));
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(batch);
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
        {
            onFailure($"send failed: {e.Message}");
        }
        finally
        {
            queue.Writer.TryComplete();
            try
            {
                socket.Shutdown(SocketShutdown.Both);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Already gone; nothing left to tell the peer.
            }
            socket.Dispose();
        }
    }

    private async ValueTask SendAllAsync(ReadOnlyMemory<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            var sent = await socket.SendAsync(bytes, SocketFlags.None);
            bytes = bytes[sent..];
        }
    }
}
