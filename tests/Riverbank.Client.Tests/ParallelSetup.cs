using System.Runtime.CompilerServices;

namespace Riverbank.Game.Tests;

/// <summary>What running the client's tests side by side needs from the process.</summary>
internal static class ParallelSetup
{
    // Each running test holds a pool thread while it pumps frames with real time between them for the network,
    // and the sockets' completions need pool threads of their own: without room for both, a loopback connect
    // waits for the pool to grow and a probe that allows half a second gives up.
    [ModuleInitializer]
    internal static void RoomInThePool() => ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount * 4), Math.Max(64, Environment.ProcessorCount * 4));
}
