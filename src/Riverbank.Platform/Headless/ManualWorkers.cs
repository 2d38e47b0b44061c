using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Riverbank.Platform;

/// <summary>
/// Workers for tests: queued work waits until the test calls <see cref="RunPending"/> or <see cref="RunNext"/>. Each
/// piece then runs on a thread of its own while the test waits for it, so it really is off the main thread (the node
/// tree refuses it as it would in the game) and the test still knows when it ran. A failure is thrown to the test.
/// </summary>
public sealed class ManualWorkers : IWorkers
{
    // work may queue more work from its own thread
    private readonly ConcurrentQueue<(string Name, Action Work)> queue = new();

    /// <summary>How long one piece of work may run before the test is failed instead of hanging.</summary>
    public TimeSpan Limit { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Work queued and not run yet.</summary>
    public int PendingCount => queue.Count;

    /// <inheritdoc />
    public void StartThread(string name, Action work) => queue.Enqueue((name, work));

    /// <inheritdoc />
    public void QueueOnPool(Action work) => queue.Enqueue(("pool", work));

    /// <summary>Runs the oldest queued work; false when there was none.</summary>
    public bool RunNext()
    {
        if (!queue.TryDequeue(out var next)) return false;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                next.Work();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        }) { Name = next.Name, IsBackground = true };
        thread.Start();
        if (!thread.Join(Limit)) throw new TimeoutException($"worker '{next.Name}' still runs after {Limit.TotalSeconds} s");
        failure?.Throw();
        return true;
    }

    /// <summary>Runs, one after the other, the work queued before this call (work they queue waits); returns how many ran.</summary>
    public int RunPending()
    {
        int count = queue.Count;
        for (int i = 0; i < count; i++) RunNext();
        return count;
    }
}
