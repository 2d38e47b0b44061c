namespace Riverbank.Server.Core;

/// <summary>
/// The timers of one loop, soonest first. A cancelled timer costs only its small shell until the queue
/// next sweeps: whenever cancelled timers outnumber the live ones (past a small floor), the queue is
/// rebuilt without them, so a flood of rooms made and left at once cannot fill it. Safe from any thread.
/// </summary>
internal sealed class TimerQueue
{
    // Below this many cancelled timers a sweep is not worth its cost.
    private const int SweepFloor = 256;

    private readonly Lock gate = new();
    private PriorityQueue<LoopTimer, long> timers = new();
    private int cancelled;

    /// <summary>Timers queued now, cancelled ones not yet swept included.</summary>
    public int Count
    {
        get
        {
            lock (gate) return timers.Count;
        }
    }

    /// <summary>Timers queued and not cancelled.</summary>
    public int Live
    {
        get
        {
            lock (gate) return timers.Count - cancelled;
        }
    }

    public LoopTimer Add(long dueMs, Action action)
    {
        var timer = new LoopTimer(dueMs, action, this);
        lock (gate) timers.Enqueue(timer, dueMs);
        return timer;
    }

    /// <summary>When the soonest timer falls due; null when none is queued.</summary>
    public long? NextDueMs()
    {
        lock (gate) return timers.TryPeek(out _, out long due) ? due : null;
    }

    /// <summary>Takes out every timer due by <paramref name="nowMs"/> and adds the actions of the live ones to <paramref name="due"/>.</summary>
    public void TakeDue(long nowMs, List<Action> due)
    {
        lock (gate)
        {
            while (timers.TryPeek(out var timer, out long dueMs) && dueMs <= nowMs)
            {
                timers.Dequeue();
                timer.Queued = false;
                if (timer.Action is { } action) due.Add(action);
                else cancelled--;
            }
        }
    }

    /// <summary><paramref name="timer"/> of this queue was cancelled. One that has fired already (a room's grace
    /// timer cancelled as its game ends, say) is no longer queued and counts for nothing.</summary>
    public void NoteCancelled(LoopTimer timer)
    {
        lock (gate)
        {
            if (!timer.Queued) return;
            cancelled++;
            if (cancelled < SweepFloor || cancelled * 2 <= timers.Count) return;
            var live = new PriorityQueue<LoopTimer, long>(timers.Count);
            foreach (var (queued, dueMs) in timers.UnorderedItems)
            {
                if (queued.Cancelled) queued.Queued = false;
                else live.Enqueue(queued, dueMs);
            }
            timers = live;
            cancelled = 0;
        }
    }
}
