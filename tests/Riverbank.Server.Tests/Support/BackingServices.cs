using System.Diagnostics;
using Npgsql;

namespace Riverbank.Server.Tests.Support;

/// <summary>
/// A real PostgreSQL and a real Redis server for the tests of the cluster, started once for the test run by
/// the project's own script (which installs them from the Debian packages when they are missing), with
/// their data in a fresh folder, and stopped at the end. Each test takes a database and a key prefix of its own.
/// </summary>
public sealed class BackingServices : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("riverbank-backing-").FullName;
    private int databases;

    public BackingServices()
    {
        // Owned by this process: should the test run be killed, the servers stop by themselves.
        var output = Script("start", folder, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Store = Line(output, "store ");
        Redis = Line(output, "redis ");
    }

    /// <summary>The connection string of the "riverbank" database.</summary>
    public string Store { get; }

    /// <summary>host:port of the Redis server.</summary>
    public string Redis { get; }

    /// <summary>A new empty database; its connection string.</summary>
    public string NewDatabase()
    {
        string name = $"test_{Environment.ProcessId}_{Interlocked.Increment(ref databases)}";
        using (var db = new NpgsqlConnection(Store))
        {
            db.Open();
            // A name of our own making: digits and underscores only.
            using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", db);
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(Store) { Database = name }.ConnectionString;
    }

    /// <summary>A Redis key prefix no other test uses.</summary>
    public string NewPrefix() => $"test{Environment.ProcessId}-{Interlocked.Increment(ref databases)}";

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        Script("stop", folder);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string Script(string command, string dir, string? owner = null)
    {
        string script = Path.Combine(RepositoryRoot(), "tools", "cluster", "backing.sh");
        string[] args = owner is null ? [script, command, dir] : [script, command, dir, owner];
        var start = new ProcessStartInfo("bash", args) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"tools/cluster/backing.sh {command} failed ({process.ExitCode}): {error.Result}");
        return output;
    }

    private static string Line(string output, string prefix) =>
        output.Split('\n').FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..].Trim()
        ?? throw new InvalidOperationException($"backing.sh printed no \"{prefix.Trim()}\" line: {output}");

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Riverbank.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Riverbank.sln) is not above the test binaries");
    }
}
