using System.Collections.Concurrent;

namespace Riverbank.Platform;

/// <summary>Lock-free queue of work for the main thread; the frame loop drains it first thing each frame.</summary>
public sealed class MainThreadDispatcher : IMainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private int mainThreadId;

    /// <summary>Creates a dispatcher whose main thread is the calling thread.</summary>
    public MainThreadDispatcher()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <inheritdoc />
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Number of queued items not yet run.</summary>
    public int Pending => queue.Count;

    /// <inheritdoc />
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
    }

    /// <summary>Makes the calling thread the main thread (a host whose loop starts on another thread calls this there).</summary>
    public void ClaimMainThread() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Runs the work queued before this call; work queued meanwhile waits for the next frame.</summary>
    public void RunPending(Action<Action> invoke)
    {
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var work); n--)
            invoke(work);
    }
}
