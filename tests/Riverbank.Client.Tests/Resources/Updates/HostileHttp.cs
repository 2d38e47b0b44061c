using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Riverbank.Game.Tests.Resources.Updates;

/// <summary>
/// A web server on a free loopback port that answers as a test scripts it: each request's path goes to
/// <see cref="Answer"/>, which writes whatever bytes it likes (a redirect, an endless body, a trickle) on the stream.
/// </summary>
public sealed class HostileHttp : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public HostileHttp(Func<string, Stream, CancellationToken, Task> answer)
    {
        Answer = answer;
        listener.Start();
        _ = Task.Run(Accept);
    }

    /// <summary>Writes the answer to a request of the path.</summary>
    public Func<string, Stream, CancellationToken, Task> Answer { get; }

    /// <summary>The host as the game's setting takes it.</summary>
    public string Host => "127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The head of an answer: the status line and headers, then the blank line.</summary>
    public static byte[] Head(string status, params string[] headers) =>
        Encoding.ASCII.GetBytes("HTTP/1.1 " + status + "\r\n" + string.Concat(headers.Select(h => h + "\r\n")) + "Connection: close\r\n\r\n");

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
                await Answer(path, stream, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
            {
                // the game hung up, as it should on a hostile answer
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
