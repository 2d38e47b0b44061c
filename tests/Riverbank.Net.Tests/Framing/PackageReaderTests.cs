/*
 * Checks how PackageReader cuts a byte stream into packages whatever the sizes of the reads
 * beneath it. Each ReadAsync call gives one package, a clean EndOfStream, or Invalid with a
 * FrameError. TrickleStream supplies the worst case of one byte per read.
 */
using Riverbank.Net.Framing;

namespace Riverbank.Net.Tests.Framing;

public class PackageReaderTests
{
    [Fact]
    public async Task Reads_packages_split_into_single_bytes()
    {
        // At one byte per read this body needs 20000 reads, so a reader that took one short read
        // for a whole body would fail.
        var big = new byte[20000];
        Random.Shared.NextBytes(big);
        byte[] bytes = [.. PackageCodec.Encode(PackageType.PKG_HEARTBEAT, []), .. PackageCodec.Encode(PackageType.PKG_DATA, big)];
        var reader = new PackageReader(new TrickleStream(bytes));

        var first = await reader.ReadAsync();
        Assert.Equal(PackageType.PKG_HEARTBEAT, first.Package.Type);
        Assert.Empty(first.Package.Body);
        var second = await reader.ReadAsync();
        Assert.Equal(PackageType.PKG_DATA, second.Package.Type);
        Assert.Equal(big, second.Package.Body);
        // The stream ends exactly between two packages, which is a normal end and not a
        // truncation.
        Assert.Equal(PackageReadStatus.EndOfStream, (await reader.ReadAsync()).Status);
    }

    [Fact]
    public async Task Refuses_an_oversized_length_without_waiting_for_its_body()
    {
        // Only the header exists: a reader that waited for the 2 MiB body would report truncation.
        var reader = new PackageReader(new MemoryStream([4, 0x20, 0, 0]));
        var read = await reader.ReadAsync();
        Assert.Equal(PackageReadStatus.Invalid, read.Status);
        Assert.Equal(FrameError.TooLarge, read.Error);
    }

    /// <summary>
    /// The first case stops inside the header; the second promises five body bytes and brings two.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 4, 0 })]
    [InlineData(new byte[] { 4, 0, 0, 5, 1, 2 })]
    public async Task Reports_truncation_at_end_of_stream(byte[] bytes)
    {
        var read = await new PackageReader(new MemoryStream(bytes)).ReadAsync();
        Assert.Equal(PackageReadStatus.Invalid, read.Status);
        Assert.Equal(FrameError.Truncated, read.Error);
    }

    /// <summary>A stream that gives one byte per read, as a slow network may.</summary>
    private sealed class TrickleStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// Clamping with Min keeps a read into an empty buffer valid, where slicing to one byte
        /// would throw.
        /// </summary>
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            base.ReadAsync(buffer[..Math.Min(1, buffer.Length)], cancellationToken);
    }
}
