using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Riverbank.Net.Framing;

/// <summary>Reads whole packages from a stream, one after another. A header that announces more than
/// <paramref name="maxBodyLength"/> is refused before any of its body is waited for, and a body's memory
/// grows with the bytes that really arrive, not with the length its header claims.</summary>
public sealed class PackageReader(Stream stream, int maxBodyLength = PackageCodec.MaxBodyLength)
{
    // A body starts this large and doubles as it fills.
    private const int FirstBodyChunk = 4096;

    // Small on purpose: a server holds one per connection, and our messages are a few hundred bytes.
    // Anything longer is read straight into its own body array.
    private readonly byte[] buffer = new byte[2048];
    private int start;
    private int end;

    // Pooled state machines: a busy server runs one of these per message per connection.
    /// <summary>Reads the next package, across as many reads of the stream as it takes.</summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public async ValueTask<PackageReadResult> ReadAsync(CancellationToken cancel = default)
    {
        try
        {
            if (!await FillAsync(PackageCodec.HeaderSize, cancel))
                return end == start ? new(PackageReadStatus.EndOfStream, default, FrameError.None) : Invalid(FrameError.Truncated);
            var error = PackageCodec.ReadHeader(buffer.AsSpan(start, PackageCodec.HeaderSize), out var type, out var length);
            if (error != FrameError.None) return Invalid(error);
            if (length > maxBodyLength) return Invalid(FrameError.TooLarge);
            start += PackageCodec.HeaderSize;

            var body = new byte[Math.Min(length, FirstBodyChunk)];
            var buffered = Math.Min(length, end - start);
            buffer.AsSpan(start, buffered).CopyTo(body);
            start += buffered;
            for (var have = buffered; have < length;)
            {
                if (have == body.Length) Array.Resize(ref body, Math.Min(length, body.Length * 2));
                // Large bodies go straight into their own array instead of through the buffer.
                var read = await stream.ReadAsync(body.AsMemory(have), cancel);
                if (read == 0) return Invalid(FrameError.Truncated);
                have += read;
            }
            return new(PackageReadStatus.Package, new Package(type, body), FrameError.None);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            return new(PackageReadStatus.Broken, default, FrameError.None);
        }
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private async ValueTask<bool> FillAsync(int count, CancellationToken cancel)
    {
        if (end - start >= count) return true;
        if (start > 0)
        {
            buffer.AsSpan(start, end - start).CopyTo(buffer);
            end -= start;
            start = 0;
        }
        while (end < count)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(end), cancel);
            if (read == 0) return false;
            end += read;
        }
        return true;
    }

    private static PackageReadResult Invalid(FrameError error) => new(PackageReadStatus.Invalid, default, error);
}
