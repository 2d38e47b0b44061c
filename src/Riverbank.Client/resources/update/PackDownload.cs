using System.Net;
using System.Security.Cryptography;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Update;

/// <summary>
/// Downloads a content pack straight into a file, a chunk at a time, so a pack of any size costs a buffer of memory
/// and not its whole length. The bytes go to NAME.part and take the pack's name only once they are all there and
/// good. A transfer that stops sending for longer than the stall time-out, brings more than its published size (or,
/// unpublished, the cap), would leave the disk without its reserve, ends short or does not match its published
/// digest fails, and its file is deleted. Progress and the end are reported on the main thread.
/// </summary>
internal sealed class PackDownload
{
    /// <summary>The ending of a pack still on its way; one left by an exit is removed at the next start.</summary>
    public const string PartSuffix = ".part";

    private const int ChunkSize = 64 * 1024;
    private const long DiskCheckEvery = 1024 * 1024;
    // Each download brings its own limits, and follows no redirect off the content host.
    private static readonly HttpClient Client = SameHostRequest.NewClient();

    private readonly CancellationTokenSource cancel = new();
    private volatile string? cancelReason;

    private PackDownload()
    {
    }

    /// <summary>
    /// Starts downloading <paramref name="url"/> into <paramref name="path"/>, holding <paramref name="info"/>'s size
    /// and digest when published and <paramref name="limits"/> always. <paramref name="progress"/> hears bytes
    /// received and the announced total (0 when unknown), at most once a percent; <paramref name="done"/> hears null on
    /// success or the reason of the failure, once.
    /// </summary>
    public static PackDownload Start(string url, string path, VersionMainInfo info, PackLimits limits, TimeSpan stallTimeout, Action<long, long> progress, Action<string?> done)
    {
        var download = new PackDownload();
        var dispatcher = PlatformServices.Dispatcher;
        var part = path + PartSuffix;
        _ = Task.Run(async () =>
        {
            string? error;
            try
            {
                error = await download.Fetch(url, part, info, limits, stallTimeout, (received, total) => dispatcher.Post(() => progress(received, total)));
                if (error == null) File.Move(part, path, true);
            }
            catch (Exception e)
            {
                // whatever the peer, the network or the disk does, the caller hears back exactly once
                error = e.Message;
            }
            if (error != null) TryDelete(part);
            dispatcher.Post(() => done(error));
        });
        return download;
    }

    /// <summary>Stops the download; it then ends as failed, with <paramref name="reason"/> as its reason.</summary>
    public void Cancel(string reason = "cancelled")
    {
        cancelReason = reason;
        cancel.Cancel();
    }

    private async Task<string?> Fetch(string url, string path, VersionMainInfo info, PackLimits limits, TimeSpan stallTimeout, Action<long, long> progress)
    {
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(cancel.Token);
        stall.CancelAfter(stallTimeout);
        try
        {
            if (info.size > limits.MaxPackBytes) return "the published size " + info.size + " is over the " + limits.MaxPackBytes + " bytes a pack may have";
            var (answer, refused) = await SameHostRequest.SendAsync(Client, new Uri(url), u => new HttpRequestMessage(HttpMethod.Get, u), stall.Token);
            if (answer == null) return refused;
            using var response = answer;
            if (response.StatusCode != HttpStatusCode.OK) return "HTTP " + (int)response.StatusCode + " " + LogText.Escape(response.ReasonPhrase ?? "");
            var announced = response.Content.Headers.ContentLength;
            if (info.size is { } published && announced is { } length && length != published)
                return "the server sends " + length + " bytes, the published size is " + published;
            var allowed = info.size ?? limits.MaxPackBytes;
            if (announced > allowed) return "the server sends " + announced + " bytes, more than the " + allowed + " allowed";
            var total = announced ?? info.size ?? 0;
            var folder = Path.GetDirectoryName(path)!;
            if (DiskSpace.FreeBytes(folder) - total < limits.Unpack.FreeDiskReserve) return LowDisk(limits);
            await using var input = await response.Content.ReadAsStreamAsync(stall.Token);
            using var digest = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
            long received = 0;
            var reported = -1L;
            await using (var output = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, ChunkSize, FileOptions.Asynchronous))
            {
                var buffer = new byte[ChunkSize];
                int read;
                var nextDiskCheck = DiskCheckEvery;
                while ((read = await input.ReadAsync(buffer, stall.Token)) > 0)
                {
                    stall.CancelAfter(stallTimeout);
                    if (received + read > allowed) return "the server sends more than the " + allowed + " bytes allowed";
                    if (received + read >= nextDiskCheck)
                    {
                        if (DiskSpace.FreeBytes(folder) - read < limits.Unpack.FreeDiskReserve) return LowDisk(limits);
                        nextDiskCheck += DiskCheckEvery;
                    }
                    await output.WriteAsync(buffer.AsMemory(0, read), stall.Token);
                    digest.AppendData(buffer, 0, read);
                    received += read;
                    var percent = total > 0 ? received * 100 / total : received / ChunkSize;
                    if (percent != reported)
                    {
                        reported = percent;
                        progress(received, total);
                    }
                }
                await output.FlushAsync(stall.Token);
            }
            if (total > 0 && received != total) return "the pack ended after " + received + " of " + total + " bytes";
            var actual = Convert.ToHexStringLower(digest.GetHashAndReset());
            if (!string.IsNullOrEmpty(info.md5) && !string.Equals(actual, info.md5, StringComparison.OrdinalIgnoreCase))
                return "the pack's digest " + actual + " is not the published " + LogText.QuoteShort(info.md5);
            return null;
        }
        catch (OperationCanceledException)
        {
            return cancel.IsCancellationRequested ? cancelReason ?? "cancelled" : "the server sent nothing for " + stallTimeout.TotalSeconds + " s";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static string LowDisk(PackLimits limits) => "the disk would keep less than " + limits.Unpack.FreeDiskReserve + " bytes free";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the next download of this pack replaces it
        }
    }
}
