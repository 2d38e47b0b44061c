using System.Runtime.CompilerServices;
using Riverbank.Game.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Core;

/// <summary>
/// The engine warm-up runs once per process, on the workers installed when the first game is made. Left to the tests,
/// that is whichever test happens to come first, and its manual workers hold a piece of work it never asked for. So the
/// warm-up is claimed here, before any test, on workers that are thrown away with the work still queued.
/// </summary>
internal static class EngineWarmupClaimed
{
    [ModuleInitializer]
    internal static void Claim()
    {
        using var host = new HeadlessHost();
        host.UseManualWorkers();
        SearchWarmup.StartOnce();
    }
}
