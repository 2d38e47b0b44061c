using System.Globalization;
using System.Net;

namespace Riverbank.Server;

/// <summary>Everything the game server can be told at start; the defaults are those of a public server.</summary>
public sealed record ServerSettings
{
    /// <summary>Address the gate, connector and HTTP host listen on.</summary>
    public string Bind { get; init; } = "127.0.0.1";

    /// <summary>Port of the gate; 0 picks a free one (see <see cref="GameServer.GatePort"/>).</summary>
    public int GatePort { get; init; } = 9627;

    /// <summary>Port of the connector that the gate hands out; 0 picks a free one.</summary>
    public int ConnectorPort { get; init; } = 9628;

    /// <summary>Port of the HTTP content host; 0 turns the host off.</summary>
    public int HttpPort { get; init; } = 9680;

    /// <summary>Folder the HTTP host serves; null serves nothing.</summary>
    public string? ContentDir { get; init; }

    /// <summary>The SQLite file of players and finished games.</summary>
    public string DbPath { get; init; } = "riverbank-server.db";

    /// <summary>Main time per player, seconds.</summary>
    public int SetTime { get; init; } = 1200;

    /// <summary>Time per move while main time lasts, seconds.</summary>
    public int StepTime { get; init; } = 180;

    /// <summary>Time per move once main time is spent, seconds.</summary>
    public int CountDown { get; init; } = 60;

    /// <summary>Heartbeat interval announced in the handshake, seconds; a client silent for twice as long is dropped.</summary>
    public int Heartbeat { get; init; } = 10;

    /// <summary>How long a player whose connection dropped keeps the seat before losing the game, milliseconds.</summary>
    public int GraceMs { get; init; } = 15000;

    /// <summary>Burst of requests a connection may send before it must slow down to <see cref="RequestsPerSecond"/>.</summary>
    public int RequestBurst { get; init; } = 100;

    /// <summary>Steady rate of requests per connection; a client above it is flooding and is dropped.</summary>
    public int RequestsPerSecond { get; init; } = 50;

    /// <summary>Name of the built-in computer opponent of play-with-self games.</summary>
    public string ComputerName { get; init; } = "Riverbank AI";

    /// <summary>Identity of the built-in computer opponent in records.</summary>
    public string ComputerUid { get; init; } = "riverbank-ai";

    /// <summary>Seed of the random source (colours); null seeds from the time.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Reads command-line flags: --bind, --gate-port, --connector-port, --http-port, --content, --db,
    /// --set-time, --step-time, --count-down, --heartbeat, --grace-ms. Null with a message when a flag is unknown or bad.
    /// </summary>
    public static ServerSettings? FromArgs(IReadOnlyList<string> args, out string error)
    {
        var settings = new ServerSettings();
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
                "--gate-port" => Port(value, 1) is int p ? settings with { GatePort = p } : null,
                "--connector-port" => Port(value, 1) is int p ? settings with { ConnectorPort = p } : null,
                "--http-port" => Port(value, 0) is int p ? settings with { HttpPort = p } : null,
                "--content" => settings with { ContentDir = value },
                "--db" => value.Length > 0 ? settings with { DbPath = value } : null,
                "--set-time" => Number(value, 0) is int n ? settings with { SetTime = n } : null,
                "--step-time" => Number(value, 1) is int n ? settings with { StepTime = n } : null,
                "--count-down" => Number(value, 1) is int n ? settings with { CountDown = n } : null,
                "--heartbeat" => Number(value, 1) is int n ? settings with { Heartbeat = n } : null,
                "--grace-ms" => Number(value, 0) is int n ? settings with { GraceMs = n } : null,
                _ => null,
            };
            if (next is null)
            {
                error = $"bad flag or value: {flag} {value}";
                return null;
            }
            settings = next;
        }
        return settings;
    }

    private static int? Port(string text, int min) => Number(text, min) is int n && n <= 65535 ? n : null;

    private static int? Number(string text, int min) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min ? n : null;
}
