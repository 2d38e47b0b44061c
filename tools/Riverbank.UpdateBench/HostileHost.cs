using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Riverbank.UpdateBench;

/// <summary>
/// A content host on a free loopback port that answers every path as its script says: whole files, endless or
/// huge bodies, whatever an attacker would send. Each request is served on its own task until the game hangs up.
/// </summary>
internal sealed class HostileHost : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, Stream, CancellationToken, Task> answer;

    public HostileHost(Func<string, Stream, CancellationToken, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        _ = Task.Run(Accept);
    }

    /// <summary>The host as the game's setting takes it.</summary>
    public string Host => "127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Sends <paramref name="body"/> whole with its length.</summary>
    public static async Task Whole(Stream stream, byte[] body, CancellationToken token)
    {
        await stream.WriteAsync(Head("200 OK", "Content-Length: " + body.Length), token);
        await stream.WriteAsync(body, token);
    }

    /// <summary>Sends chunks of <paramref name="fill"/> without a length until <paramref name="bytes"/> are sent (long.MaxValue: for ever).</summary>
    public static async Task Chunked(Stream stream, byte fill, long bytes, CancellationToken token)
    {
        await stream.WriteAsync(Head("200 OK", "Transfer-Encoding: chunked"), token);
        var data = new byte[0x10000];
        Array.Fill(data, fill);
        var chunk = Encoding.ASCII.GetBytes("10000\r\n").Concat(data).Concat("\r\n"u8.ToArray()).ToArray();
        for (long sent = 0; sent < bytes; sent += data.Length) await stream.WriteAsync(chunk, token);
        await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), token);
    }

    private static byte[] Head(string status, string header) =>
        Encoding.ASCII.GetBytes("HTTP/1.1 " + status + "\r\n" + header + "\r\nConnection: close\r\n\r\n");

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n") && await stream.ReadAsync(one, stop.Token) == 1) head.Append((char)one[0]);
                var path = head.ToString().Split(' ') is { Length: > 1 } parts ? parts[1] : "/";
                await answer(path, stream, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // the game hung up
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
