using Riverbank.Server.Time;

namespace Riverbank.Server.Core;

/// <summary>
/// The one thread that owns every session, room and the store. Network threads only post work here,
/// so the game logic needs no locks and every player's messages are numbered in the order they are sent.
/// </summary>
internal sealed class ServerLoop
{
    // A manual test clock does not move by itself; waking at least this often keeps such tests simple.
    private const int MaxWaitMs = 200;

    private readonly IServerClock clock;
    private readonly Action<string> log;
    private readonly object gate = new();
    private readonly Queue<Action> work = new();
    private readonly PriorityQueue<LoopTimer, long> timers = new();
    private readonly Thread thread;
    private bool stopping;

    public ServerLoop(IServerClock clock, Action<string> log)
    {
        this.clock = clock;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "riverbank-server-loop" };
    }

    public long NowMs => clock.NowMs;

    public void Start() => thread.Start();

    /// <summary>Queues work; it runs on the loop thread in the order posted.</summary>
    public void Post(Action action)
    {
        lock (gate)
        {
            if (stopping) return;
            work.Enqueue(action);
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Runs <paramref name="action"/> on the loop once the clock reaches <paramref name="dueMs"/>. Loop thread only.</summary>
    public LoopTimer Schedule(long dueMs, Action action)
    {
        var timer = new LoopTimer(dueMs, action);
        lock (gate) timers.Enqueue(timer, dueMs);
        return timer;
    }

    /// <summary>Makes the loop look at its timers again (after a test clock moved).</summary>
    public void Wake()
    {
        lock (gate) Monitor.Pulse(gate);
    }

    /// <summary>Runs the remaining queued work, then ends the thread.</summary>
    public void Stop()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.Pulse(gate);
        }
        if (Thread.CurrentThread != thread) thread.Join();
    }

    private void Run()
    {
        var batch = new List<Action>();
        while (true)
        {
            lock (gate)
            {
                while (work.Count == 0 && !stopping && !TimerDue())
                    Monitor.Wait(gate, WaitMs());
                batch.AddRange(work);
                work.Clear();
                while (timers.TryPeek(out var timer, out long due) && due <= clock.NowMs)
                {
                    timers.Dequeue();
                    if (!timer.Cancelled) batch.Add(timer.Action);
                }
                if (stopping && batch.Count == 0) return;
            }
            foreach (var action in batch) RunSafely(action);
            batch.Clear();
        }
    }

    private bool TimerDue() => timers.TryPeek(out _, out long due) && due <= clock.NowMs;

    private int WaitMs()
    {
        if (!timers.TryPeek(out _, out long due)) return MaxWaitMs;
        return (int)Math.Clamp(due - clock.NowMs, 1, MaxWaitMs);
    }

    private void RunSafely(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // A fault in one handler must not stop the server for everyone else.
            log($"server: handler failed: {e}");
        }
    }
}
