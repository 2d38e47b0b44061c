using System.Collections.Concurrent;

namespace Riverbank.Platform;

/// <summary>Lock-free queue of work for the main thread; the frame loop drains it first thing each frame.</summary>
public sealed class MainThreadDispatcher : IMainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly OwningThread mainThread = new();

    /// <inheritdoc />
    public bool IsMainThread => mainThread.IsCurrent;

    /// <inheritdoc />
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
    }

    /// <summary>Runs the work queued before this call; work queued meanwhile waits for the next frame.</summary>
    public void RunPending(Action<Action> invoke)
    {
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var work); n--)
            invoke(work);
    }

    /// <summary>Throws a <see cref="WrongThreadException"/> naming <paramref name="caller"/> unless on the main thread.</summary>
    internal void CheckMainThread(string caller) => mainThread.Check(caller);
}
