using System.Globalization;
using System.Net;
using Riverbank.Server.Cluster;

namespace Riverbank.Server.Host;

/// <summary>The server's command-line flags.</summary>
internal static class ServerArgs
{
    public const string Usage = "usage: Riverbank.Server.Host [--bind 127.0.0.1] [--gate-port 9627] [--connector-port 9628] (0: any free port) " +
        "[--http-port 9680 (0: none)] [--content DIR] [--feedback ADDRESS] [--db PATH] [--set-time S] [--step-time S] [--count-down S] " +
        "[--heartbeat S] [--grace-ms MS] [--room-loops N (default: one per core)] [--max-per-address N] " +
        "[--cluster FILE (a cluster's PostgreSQL and Redis) --role gate|node --node NAME --advertise HOST]";

    /// <summary>
    /// Reads --bind, --gate-port, --connector-port (0 takes any free port, named in the start-up line),
    /// --http-port (0 turns the content host off), --content, --feedback, --db, --set-time, --step-time, --count-down,
    /// --heartbeat, --grace-ms, --room-loops, --max-per-address, and for a cluster --cluster (a JSON file
    /// {"store": Npgsql connection string, "redis": StackExchange.Redis configuration}), --role, --node and
    /// --advertise. Null with a message when a flag is unknown or bad.
    /// </summary>
    public static ServerSettings? Parse(IReadOnlyList<string> args, out string error)
    {
        var settings = new ServerSettings();
        string? clusterFile = null;
        var role = ClusterRole.Node;
        string? node = null;
        string advertise = "127.0.0.1";
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (i + 1 >= args.Count)
            {
                error = $"missing value after {flag}";
                return null;
            }
            string value = args[++i];
            ServerSettings? next = flag switch
            {
                "--bind" => IPAddress.TryParse(value, out _) ? settings with { Bind = value } : null,
                "--gate-port" => Port(value, 0) is int p ? settings with { GatePort = p } : null,
                "--connector-port" => Port(value, 0) is int p ? settings with { ConnectorPort = p } : null,
                "--http-port" => Port(value, 0) is int p ? settings with { HttpPort = p == 0 ? null : p } : null,
                "--content" => settings with { ContentDir = value },
                "--feedback" => settings with { FeedbackAddress = value },
                "--db" => value.Length > 0 ? settings with { DbPath = value } : null,
                "--set-time" => Number(value, 0) is int n ? settings with { SetTime = n } : null,
                "--step-time" => Number(value, 1) is int n ? settings with { StepTime = n } : null,
                "--count-down" => Number(value, 1) is int n ? settings with { CountDown = n } : null,
                "--heartbeat" => Number(value, 1) is int n ? settings with { Heartbeat = n } : null,
                "--grace-ms" => Number(value, 0) is int n ? settings with { GraceMs = n } : null,
                "--room-loops" => Number(value, 1) is int n ? settings with { RoomLoops = n } : null,
                "--max-per-address" => Number(value, 1) is int n ? settings with { MaxConnectionsPerAddress = n } : null,
                "--cluster" => Keep(() => clusterFile = value),
                "--role" => Enum.TryParse(value, ignoreCase: true, out role) ? settings : null,
                "--node" => value.Length is > 0 and <= 64 && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_') ? Keep(() => node = value) : null,
                "--advertise" => value.Length > 0 ? Keep(() => advertise = value) : null,
                _ => null,
            };
            if (next is null)
            {
                error = $"bad flag or value: {flag} {value}";
                return null;
            }
            settings = next;
        }
        if (clusterFile is null) return settings;
        var cluster = ClusterFile.Read(clusterFile, out error);
        if (cluster is null) return null;
        if (role == ClusterRole.Node && node is null)
        {
            error = "a cluster node needs --node NAME";
            return null;
        }
        return settings with { Cluster = cluster with { Role = role, Node = node ?? "gate", Advertise = advertise } };

        ServerSettings Keep(Action set)
        {
            set();
            return settings;
        }
    }

    /// <summary>
    /// The upper bound is the highest TCP port: "65535" passes and "65536" gives null.
    /// </summary>
    private static int? Port(string text, int min) => Number(text, min) is int n && n <= 65535 ? n : null;

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1", "+5", " 5" and "1.5" give null, as does a
    /// number too large for an int.
    /// </summary>
    private static int? Number(string text, int min) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min ? n : null;
}
