using System.Collections.Concurrent;
using System.Diagnostics;
using Riverbank.Server.Core;
using Riverbank.Server.Time;

namespace Riverbank.Server.Store;

/// <summary>
/// Runs every use of the store on threads of its own, so that a slow disk holds up only the work that waits
/// for it, never the moves of other rooms: writes on the writer's thread in the order asked, and player
/// lookups on a reader's thread with a connection of their own, so that a log-in never waits behind a
/// write stuck on a locked or full file. A finished game the store cannot take goes to the journal; the
/// players are told their result at once, and the writer tries the store again with a growing pause until
/// it has every waiting game. What a loop must know of an answer comes back to that loop as posted work.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    // The pause between tries of a failing store doubles up to this.
    private const int MaxRetryMs = 16_000;
    // A hand-driven test clock does not wake the writer; it looks at the clock at least this often.
    private const int MaxWaitMs = 200;

    private readonly IGameStore store;
    private readonly StoreReader reader;
    private readonly GameJournal journal;
    private readonly IServerClock clock;
    private readonly int firstRetryMs;
    private readonly Action<string> log;
    private readonly BlockingCollection<Action> queue = [];
    private readonly Thread thread;
    private readonly Dictionary<int, string> movesToNote = [];
    private int retryMs;
    private long? retryAtMs;
    private readonly Action<double> timed;
    private volatile int waiting;

    /// <summary><paramref name="timed"/> gets the seconds each piece of the writer's work took.</summary>
    public StoreWriter(IGameStore store, IGameStore lookups, GameJournal journal, IServerClock clock, int retryMs, Action<string> log,
        Action<double> timed)
    {
        this.timed = timed;
        this.store = store;
        this.journal = journal;
        this.clock = clock;
        this.log = log;
        firstRetryMs = this.retryMs = retryMs;
        reader = new StoreReader(lookups, log);
        waiting = journal.Pending.Count;
        if (waiting > 0) retryAtMs = clock.NowMs;
        thread = new Thread(Run) { IsBackground = true, Name = "riverbank-store-writer" };
        thread.Start();
    }

    /// <summary>Work waiting for the store.</summary>
    public int Pending => queue.Count;

    /// <summary>Finished games waiting in the journal for the store.</summary>
    public int Waiting => waiting;

    /// <summary>Runs <paramref name="work"/> on the store; nobody waits for it. While games wait in the journal the
    /// store is failing, and such work (log-in times, running games, their moves) is dropped rather than let it
    /// hold up the results behind it.</summary>
    public void Fire(Action<IGameStore> work) => Add(() =>
    {
        if (waiting == 0) work(store);
    });

    /// <summary>Keeps a finished game: in the store, or when the store cannot take it, in the journal; then
    /// <paramref name="done"/> on <paramref name="answerOn"/> says whether it is kept (false only when both failed).</summary>
    public void SaveGame(ServerLoop answerOn, FinishedGame game, PlayerRecord[] players, Action<bool> done) => Add(() =>
    {
        bool kept = Save(game, players);
        answerOn.Post(() => done(kept));
    });

    /// <summary>Records the running games of <paramref name="node"/> (a node of the cluster that died) as unfinished;
    /// <paramref name="done"/> gets how many, or null when the store failed.</summary>
    public void CloseUnfinished(ServerLoop answerOn, string node, long now, Action<int?> done) => Add(() =>
    {
        int? closed = store.TryCloseUnfinished(node, now, out int count) ? count : null;
        answerOn.Post(() => done(closed));
    });

    /// <summary>Looks a player up, the rows of games still in the journal first; <paramref name="done"/> gets whether the
    /// lookup worked and the player (null when there is none).</summary>
    public void FindPlayer(ServerLoop answerOn, string uid, Action<(bool Found, PlayerRecord? Player)> done)
    {
        if (journal.Player(uid) is { } kept)
        {
            answerOn.Post(() => done((true, kept)));
            return;
        }
        reader.Add(() =>
        {
            bool found = reader.Store.TryFindPlayer(uid, out var player);
            // A game may have gone to the journal while the file was read.
            var answer = journal.Player(uid) is { } newer ? (true, newer) : (found, player);
            answerOn.Post(() => done(answer));
        });
    }

    /// <summary>Notes the moves of a running game; only the newest note of each game is written, a few at a time.</summary>
    public void NoteMoves(int roomId, string moves)
    {
        lock (movesToNote)
        {
            bool queued = movesToNote.Count > 0;
            movesToNote[roomId] = moves;
            if (queued) return;
        }
        Add(() =>
        {
            KeyValuePair<int, string>[] notes;
            lock (movesToNote)
            {
                notes = [.. movesToNote];
                movesToNote.Clear();
            }
            if (waiting == 0) store.TryNoteMoves(notes);
        });
    }

    /// <summary>Finishes what is queued (trying the journal's games once more), then closes the store.</summary>
    public void Dispose()
    {
        queue.CompleteAdding();
        if (Thread.CurrentThread != thread) thread.Join();
        reader.Dispose();
        store.Dispose();
        journal.Dispose();
        if (waiting > 0) log($"store: {waiting} finished games wait in the journal for the next start");
    }

    private bool Save(FinishedGame game, PlayerRecord[] players)
    {
        // While games wait, a new one waits behind them: the store takes them in the order they ended.
        if (journal.Pending.Count == 0 && store.TrySaveGame(game, players)) return true;
        if (!journal.TryAppend(new JournalEntry(game, players.Select(p => p.Copy()).ToArray())))
        {
            log($"store: the result of room {game.RoomId} is lost: neither the store nor the journal takes it");
            return false;
        }
        waiting = journal.Pending.Count;
        log($"store: the result of room {game.RoomId} waits in the journal; {waiting} results wait for the store");
        retryAtMs ??= clock.NowMs + retryMs;
        return true;
    }

    // Stores the journal's games in order until one fails; the pause before the next try grows while it fails.
    private void Retry()
    {
        int stored = journal.StoreInto(store);
        waiting = journal.Pending.Count;
        if (waiting == 0)
        {
            log($"store: the journal's results are all stored ({stored} just now)");
            retryMs = firstRetryMs;
            retryAtMs = null;
            return;
        }
        retryMs = Math.Min(MaxRetryMs, retryMs * 2);
        retryAtMs = clock.NowMs + retryMs;
    }

    private void Add(Action work)
    {
        try
        {
            queue.Add(work);
        }
        catch (InvalidOperationException)
        {
            // Stopping: nothing is stored after the store has been asked to close.
        }
    }

    private void Run()
    {
        while (!queue.IsCompleted)
        {
            if (retryAtMs is long due && clock.NowMs >= due) Retry();
            int waitMs = retryAtMs is long next ? (int)Math.Clamp(next - clock.NowMs, 1, MaxWaitMs) : MaxWaitMs;
            try
            {
                if (queue.TryTake(out var work, waitMs)) RunSafely(work);
            }
            catch (InvalidOperationException)
            {
                break;
            }
        }
        if (waiting > 0) Retry();
    }

    private void RunSafely(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            work();
            timed(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        catch (Exception e)
        {
            log($"store: writer work failed: {e}");
        }
    }
}
