using Riverbank.Server.Time;

namespace Riverbank.Server.Core;

/// <summary>
/// One thread of the server's logic: the lobby's (every session, log-ins, matchmaking) or one of the room
/// loops (the rooms pinned to it). Everything a loop owns is used on its thread only, posted to it by
/// network threads and other loops, so that the game logic needs few locks and every player's messages
/// are numbered in the order they are sent. Work comes in two kinds: game work (moves, rooms, connections opening and closing, the store's answers), which
/// always runs first, and lobby work (log-ins, entry queries, ranks), cheap to refuse and to retry, of
/// which only a bounded queue is kept: when it is full the oldest lobby request is shed (and answered
/// busy) instead of letting the queue, and every move's wait, grow without end.
/// </summary>
internal sealed class ServerLoop
{
    // A manual test clock does not move by itself; waking at least this often keeps such tests simple.
    private const int MaxWaitMs = 200;

    // Lobby work runs in slices between rounds of game work, so a crowd logging in never holds a move long.
    private const int LobbySlice = 64;

    private readonly IServerClock clock;
    private readonly Action<string> log;
    private readonly int maxGameWork;
    private readonly int maxLobbyWork;
    private readonly object gate = new();
    private readonly Queue<Action> work = new();
    private readonly Queue<(Action Run, Action Shed)> lobby = new();
    private readonly TimerQueue timers = new();
    private readonly Thread thread;
    private bool stopping;

    public ServerLoop(IServerClock clock, Action<string> log, int maxGameWork = int.MaxValue, int maxLobbyWork = int.MaxValue,
        string name = "riverbank-lobby")
    {
        this.clock = clock;
        this.log = log;
        this.maxGameWork = maxGameWork;
        this.maxLobbyWork = maxLobbyWork;
        thread = new Thread(Run) { IsBackground = true, Name = name };
    }

    public long NowMs => clock.NowMs;

    public void Start() => thread.Start();

    /// <summary>Queues game work that must run (a connection's end, a store answer); it runs in the order posted.</summary>
    public void Post(Action action)
    {
        lock (gate)
        {
            if (stopping) return;
            work.Enqueue(action);
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Queues a game request; false (and nothing queued) when the game queue is full, which only
    /// a server far past what it can do sees.</summary>
    public bool TryPost(Action action)
    {
        lock (gate)
        {
            if (stopping || work.Count >= maxGameWork) return false;
            work.Enqueue(action);
            Monitor.Pulse(gate);
            return true;
        }
    }

    /// <summary>Queues lobby work. When the lobby queue is full the oldest item is dropped and its
    /// <paramref name="shed"/> runs instead, on the caller's thread.</summary>
    public void PostLobby(Action run, Action shed)
    {
        Action? dropped = null;
        lock (gate)
        {
            if (stopping) dropped = shed;
            else
            {
                if (lobby.Count >= maxLobbyWork) dropped = lobby.Dequeue().Shed;
                lobby.Enqueue((run, shed));
                Monitor.Pulse(gate);
            }
        }
        dropped?.Invoke();
    }

    /// <summary>Work waiting: game, lobby.</summary>
    public (int Game, int Lobby) Waiting
    {
        get
        {
            lock (gate) return (work.Count, lobby.Count);
        }
    }

    /// <summary>Runs <paramref name="action"/> on the loop once the clock reaches <paramref name="dueMs"/>. Loop thread only.</summary>
    public LoopTimer Schedule(long dueMs, Action action) => timers.Add(dueMs, action);

    /// <summary>Timers queued and not cancelled.</summary>
    public int Timers => timers.Live;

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
                while (work.Count == 0 && lobby.Count == 0 && !stopping && !TimerDue())
                    Monitor.Wait(gate, WaitMs());
                batch.AddRange(work);
                work.Clear();
                timers.TakeDue(clock.NowMs, batch);
                for (int i = 0; i < LobbySlice && lobby.Count > 0; i++) batch.Add(lobby.Dequeue().Run);
                if (stopping && batch.Count == 0) return;
            }
            foreach (var action in batch) RunSafely(action);
            batch.Clear();
        }
    }

    private bool TimerDue() => timers.NextDueMs() is long due && due <= clock.NowMs;

    private int WaitMs() => timers.NextDueMs() is long due ? (int)Math.Clamp(due - clock.NowMs, 1, MaxWaitMs) : MaxWaitMs;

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
