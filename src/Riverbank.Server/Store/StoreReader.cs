using System.Collections.Concurrent;

namespace Riverbank.Server.Store;

/// <summary>The thread and connection that look players up, apart from the writer, so that a log-in never waits
/// behind a write stuck on a locked or full file.</summary>
internal sealed class StoreReader : IDisposable
{
    private readonly Action<string> log;
    private readonly BlockingCollection<Action> queue = [];
    private readonly Thread thread;

    public StoreReader(IGameStore store, Action<string> log)
    {
        Store = store;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "riverbank-store-reader" };
        thread.Start();
    }

    /// <summary>The reader's own connection; used on its thread only.</summary>
    public IGameStore Store { get; }

    public void Add(Action work)
    {
        try
        {
            queue.Add(work);
        }
        catch (InvalidOperationException)
        {
            // Stopping: nobody waits for an answer any more.
        }
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        if (Thread.CurrentThread != thread) thread.Join();
        Store.Dispose();
    }

    private void Run()
    {
        foreach (var work in queue.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                log($"store: reader work failed: {e}");
            }
        }
    }
}
