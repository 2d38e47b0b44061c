using System.Net;
using System.Net.Sockets;
using Riverbank.Platform;

namespace Riverbank.Desktop.Tests;

public class EmbeddedServerTests
{
    [Fact]
    public void StartsOnTheGatePortWithItsStoreInTheDataFolderAndStopsWhenDisposed()
    {
        var folder = Path.Combine(Path.GetTempPath(), "riverbank-test-" + Guid.NewGuid().ToString("N"));
        int port = FreePort();
        try
        {
            var server = new EmbeddedServer(folder, new PlatformLog(new MemoryLogSink()));
            Assert.False(server.IsRunning);
            Assert.True(server.Start(port, out var error), error);
            Assert.True(server.Start(port, out _)); // once started it stays the one server
            Assert.True(server.IsRunning);
            Assert.True(Answers(port));
            Assert.True(File.Exists(Path.Combine(folder, "server", "riverbank-server.db")));
            Assert.True(Directory.Exists(Path.Combine(folder, "server", "content")));

            // Disposed inside the try, so the server has stopped before the finally block deletes
            // the folder that holds its database.
            server.Dispose();
            Assert.False(server.IsRunning);
            Assert.False(Answers(port));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void APortAnotherProgramHoldsIsReportedNotThrown()
    {
        // Port 0 lets the system pick a free port, and this listener keeps it occupied until the
        // test ends, so Start must fail.
        using var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        var folder = Path.Combine(Path.GetTempPath(), "riverbank-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var server = new EmbeddedServer(folder, new PlatformLog(new MemoryLogSink()));
            Assert.False(server.Start(((IPEndPoint)other.LocalEndpoint).Port, out var error));
            Assert.NotEqual("", error);
            Assert.False(server.IsRunning);
        }
        finally
        {
            // Directory.Delete throws for a missing folder, so this also relies on the folder
            // existing after a failed start.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AnHttpPortAnotherProgramHoldsIsOneWarningAndTheServerHasNoContentHost()
    {
        using var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        var folder = Path.Combine(Path.GetTempPath(), "riverbank-test-" + Guid.NewGuid().ToString("N"));
        var lines = new MemoryLogSink();
        try
        {
            using var server = new EmbeddedServer(folder, new PlatformLog(lines), ((IPEndPoint)other.LocalEndpoint).Port);
            // Gate port 0: any free one, so no other test can take it between a pick and the bind.
            Assert.True(server.Start(0, out var error), error);
            Assert.False(server.ServesContent);
            var warning = Assert.Single(lines.Of(LogLevel.Warning));
            Assert.StartsWith("the game's own server could not take its HTTP port " + ((IPEndPoint)other.LocalEndpoint).Port, warning);
            Assert.EndsWith("no content is fetched from whatever holds it", warning);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Gets a port number from the system and releases it on return, so that the server can bind
    /// it.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static bool Answers(int port)
    {
        using var client = new TcpClient();
        try
        {
            client.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
