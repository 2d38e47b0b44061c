/*
 * Gathers log lines in a concurrent queue, so any thread may write while All takes a snapshot in
 * arrival order.
 */
using System.Collections.Concurrent;

namespace Riverbank.Net.Tests.Support;

/// <summary>Collects log lines.</summary>
public sealed class LogLines
{
    private readonly ConcurrentQueue<string> lines = new();

    public Action<string> Writer => lines.Enqueue;

    public string[] All => [.. lines];
}
