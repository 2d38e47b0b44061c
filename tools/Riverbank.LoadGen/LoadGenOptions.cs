using System.Net;
using Riverbank.Net.Protocol;

namespace Riverbank.LoadGen;

/// <summary>What one run does, read from the command line and held within safe bounds.</summary>
internal sealed record LoadGenOptions
{
    /// <summary>
    /// Limits --idle as well as --players.
    /// </summary>
    public const int MaxPlayers = 100_000;
    public static readonly TimeSpan MaxDuration = TimeSpan.FromMinutes(30);

    public int Players { get; init; } = 200;
    public TimeSpan Duration { get; init; } = TimeSpan.FromMinutes(2);
    public string Host { get; init; } = "127.0.0.1";
    public int GatePort { get; init; } = ServerInfoData.GATE_PORT;
    public string? Db { get; init; }
    public int Games { get; init; } = 1;
    public int MaxPlies { get; init; } = 200;
    // A player's pause before each move. Without one every player sends far faster than a person can,
    // and the server's per-connection request limit drops them.
    public int ThinkMs { get; init; } = 1000;
    public int ConnectRate { get; init; } = 1000;
    public int Seed { get; init; } = 1;
    // Loopback source addresses 127.0.0.2 and up that the connections are spread over.
    public int Sources { get; init; } = 1;
    public int Idle { get; init; }
    public int Flooders { get; init; }

    /// <summary>Logged-in attacking clients that ask for a room 40 times a second and never play.</summary>
    public int RoomFlooders { get; init; }
    public int? ServerPid { get; init; }
    // A cluster's PostgreSQL store, checked like --db.
    public string? Store { get; init; }
    // Child processes the players are spread over (each stays under the descriptor limit of a process).
    public int Processes { get; init; } = 1;
    // Set by the parent of a run over several processes: the uids' prefix and where to write the summary.
    public string? UidPrefix { get; init; }
    public string? Summary { get; init; }

    /// <summary>The source address of player number <paramref name="i"/>, or null for the system's choice.</summary>
    public IPAddress? Source(int i) => Sources <= 1 ? null : new IPAddress([127, 0, 0, (byte)(2 + i % Sources)]);

    /// <summary>The source address of attacking connection number <paramref name="i"/>: addresses of their own
    /// (127.0.1.x), as an attacker's are, so that limits per address fall on the attacker.</summary>
    public IPAddress? AttackSource(int i) => Sources <= 1 ? null : new IPAddress([127, 0, 1, (byte)(2 + i % Sources)]);

    public const string Usage = """
        usage: Riverbank.LoadGen [--players N] [--duration SECONDS] [--host 127.0.0.1] [--gate-port 9627]
                                 [--db PATH] [--games PER_PLAYER] [--max-plies N] [--think-ms 1000]
                                 [--connect-rate PER_SECOND] [--seed N] [--sources N] [--idle N]
                                 [--flooders N] [--room-flooders N] [--server-pid PID]
                                 [--store CONNECTION_STRING] [--processes K]
          N players (even, 2..100000) log in, pair up, and play legal moves until each game ends;
          a player resigns when the game reaches --max-plies; with --games 0 the players only log in
          and hold their connections (heartbeats only). The run stops after --duration (at most 1800 s). --db is the server's SQLite file, checked for every finished game.
          --sources spreads connections over 127.0.0.2.. (at most 250); --idle opens connections
          that never speak, --flooders logged-in clients that send nothing but log-ins, and
          --room-flooders logged-in clients that ask for rooms and never play, beside the players
          (an attack; a player paired with a room flooder is counted as a problem); --server-pid reports the server's memory. Only loopback hosts.
          --store checks the finished games in a cluster's PostgreSQL database as --db does;
          --processes spreads the players over K child processes with one combined report.
        """;

    /// <summary>The options of <paramref name="args"/>, or an error text.</summary>
    public static LoadGenOptions? Parse(string[] args, out string? error)
    {
        var options = new LoadGenOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Length) return Fail($"{name} needs a value", out error);
            var value = args[++i];
            int Number(int min, int max)
            {
                if (int.TryParse(value, out var n) && n >= min && n <= max) return n;
                throw new FormatException($"{name} must be a whole number from {min} to {max}");
            }
            try
            {
                options = name switch
                {
                    "--players" => options with { Players = Number(2, MaxPlayers) },
                    "--duration" => options with { Duration = TimeSpan.FromSeconds(Number(1, (int)MaxDuration.TotalSeconds)) },
                    "--host" => options with { Host = value },
                    "--gate-port" => options with { GatePort = Number(1, 65535) },
                    "--db" => options with { Db = value },
                    "--games" => options with { Games = Number(0, 1000) },
                    "--max-plies" => options with { MaxPlies = Number(2, 2000) },
                    "--think-ms" => options with { ThinkMs = Number(0, 60000) },
                    "--connect-rate" => options with { ConnectRate = Number(1, 100000) },
                    "--seed" => options with { Seed = Number(0, int.MaxValue) },
                    "--sources" => options with { Sources = Number(1, 250) },
                    "--idle" => options with { Idle = Number(0, MaxPlayers) },
                    "--flooders" => options with { Flooders = Number(0, 10000) },
                    "--room-flooders" => options with { RoomFlooders = Number(0, 10000) },
                    "--server-pid" => options with { ServerPid = Number(1, int.MaxValue) },
                    "--store" => options with { Store = value },
                    "--processes" => options with { Processes = Number(1, 64) },
                    "--uid-prefix" => options with { UidPrefix = value },
                    "--summary" => options with { Summary = value },
                    _ => throw new FormatException($"unknown option {name}"),
                };
            }
            catch (FormatException e)
            {
                return Fail(e.Message, out error);
            }
        }
        if (options.Players % 2 != 0) return Fail("--players must be even: players are paired", out error);
        if (options.Players / options.Processes < 2) return Fail("--processes must leave each process two players at least", out error);
        if (!IsLoopback(options.Host)) return Fail($"{options.Host} is not a loopback address; the load generator only loads this machine", out error);
        return options;
    }

    private static bool IsLoopback(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address);

    /// <summary>
    /// Sets the error and returns null in one expression, so Parse can leave with a single return.
    /// </summary>
    private static LoadGenOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
