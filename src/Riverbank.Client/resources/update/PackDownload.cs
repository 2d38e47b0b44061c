using System.Net;
using System.Security.Cryptography;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Update;

/// <summary>
/// Downloads a content pack straight into a file, a chunk at a time, so a pack of any size costs a buffer of memory
/// and not its whole length. A transfer that stops sending for longer than the stall time-out, ends short of its
/// announced length or does not match its published digest fails, and its file is deleted. Progress and the end
/// are reported on the main thread.
/// </summary>
internal sealed class PackDownload
{
    private const int ChunkSize = 64 * 1024;
    // Each download brings its own limits.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource cancel = new();

    private PackDownload()
    {
    }

    /// <summary>
    /// Starts downloading <paramref name="url"/> into <paramref name="path"/>. <paramref name="progress"/> hears bytes
    /// received and the announced total (0 when unknown), at most once a percent; <paramref name="done"/> hears null on
    /// success or the reason of the failure, once.
    /// </summary>
    public static PackDownload Start(string url, string path, string? md5, TimeSpan stallTimeout, Action<long, long> progress, Action<string?> done)
    {
        var download = new PackDownload();
        var dispatcher = PlatformServices.Dispatcher;
        _ = Task.Run(async () =>
        {
            string? error;
            try
            {
                error = await download.Fetch(url, path, md5, stallTimeout, (received, total) => dispatcher.Post(() => progress(received, total)));
            }
            catch (Exception e)
            {
                // whatever the peer, the network or the disk does, the caller hears back exactly once
                error = e.Message;
            }
            if (error != null) TryDelete(path);
            dispatcher.Post(() => done(error));
        });
        return download;
    }

    /// <summary>Stops the download; it then ends as failed.</summary>
    public void Cancel() => cancel.Cancel();

    private async Task<string?> Fetch(string url, string path, string? md5, TimeSpan stallTimeout, Action<long, long> progress)
    {
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(cancel.Token);
        stall.CancelAfter(stallTimeout);
        try
        {
            using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, stall.Token);
            if (response.StatusCode != HttpStatusCode.OK) return "HTTP " + (int)response.StatusCode + " " + LogText.Escape(response.ReasonPhrase ?? "");
            var total = response.Content.Headers.ContentLength ?? 0;
            await using var input = await response.Content.ReadAsStreamAsync(stall.Token);
            using var digest = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
            long received = 0;
            var reported = -1L;
            await using (var output = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, ChunkSize, FileOptions.Asynchronous))
            {
                var buffer = new byte[ChunkSize];
                int read;
                while ((read = await input.ReadAsync(buffer, stall.Token)) > 0)
                {
                    stall.CancelAfter(stallTimeout);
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
            if (!string.IsNullOrEmpty(md5) && !string.Equals(actual, md5, StringComparison.OrdinalIgnoreCase))
                return "the pack's digest " + actual + " is not the published " + LogText.QuoteShort(md5);
            return null;
        }
        catch (OperationCanceledException)
        {
            return cancel.IsCancellationRequested ? "cancelled" : "the server sent nothing for " + stallTimeout.TotalSeconds + " s";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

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
