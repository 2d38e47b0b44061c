using System.Diagnostics;
using Riverbank.Engine;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// Warms the engine on a worker at start-up. A fresh process searches about three times slower until the
/// runtime has compiled the search's hot paths, so without it the first computer move of a run would see
/// less deep than every later one. The runtime compiles once per process, so it runs once per process.
/// </summary>
public static class SearchWarmup
{
    private static int started;

    /// <summary>Starts the warm-up unless this process has done it already; says in the log when it is over.</summary>
    public static void StartOnce()
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        var dispatcher = PlatformServices.Dispatcher;
        PlatformServices.Workers.StartThread("engine warm-up", () =>
        {
            var clock = Stopwatch.StartNew();
            EngineWarmup.Run();
            long took = clock.ElapsedMilliseconds;
            dispatcher.Post(() => PlatformServices.Log.Info("engine warmed up in " + took + " ms"));
        });
    }
}
