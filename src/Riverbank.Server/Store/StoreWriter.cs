using System.Collections.Concurrent;
using System.Diagnostics;
using Riverbank.Server.Core;

namespace Riverbank.Server.Store;

/// <summary>
/// Runs every use of the store on a thread of its own, in the order asked, so that a slow disk holds up
/// only the work that waits for it (a log-in's lookup, a game's result), never the moves of other rooms.
/// What a loop must know of an answer comes back to that loop as posted work.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    private readonly IGameStore store;
    private readonly Action<string> log;
    private readonly BlockingCollection<Action> queue = [];
    private readonly Thread thread;

    private readonly Action<double> timed;

    public StoreWriter(IGameStore store, Action<string> log, Action<double> timed)
    {
        this.timed = timed;
        this.store = store;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "riverbank-store-writer" };
        thread.Start();
    }

    /// <summary>Work waiting for the store.</summary>
    public int Pending => queue.Count;

    /// <summary>Runs <paramref name="work"/> on the store, then <paramref name="done"/> with its answer on <paramref name="answerOn"/>.</summary>
    public void Run<T>(ServerLoop answerOn, Func<IGameStore, T> work, Action<T> done) => Add(() =>
    {
        var answer = work(store);
        answerOn.Post(() => done(answer));
    });

    /// <summary>Runs <paramref name="work"/> on the store; nobody waits for it.</summary>
    public void Fire(Action<IGameStore> work) => Add(() => work(store));

    /// <summary>Finishes what is queued, then closes the store.</summary>
    public void Dispose()
    {
        queue.CompleteAdding();
        if (Thread.CurrentThread != thread) thread.Join();
        store.Dispose();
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
        foreach (var work in queue.GetConsumingEnumerable())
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
}
