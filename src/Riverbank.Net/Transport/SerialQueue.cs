using System.Collections.Concurrent;

namespace Riverbank.Net.Transport;

/// <summary>Runs posted callbacks one at a time, in the order posted, on a pool thread. This is the
/// "network thread" of a connection: callers never race each other inside their handlers, and a
/// thousand idle connections cost no threads.</summary>
internal sealed class SerialQueue(Action<string> log)
{
    private readonly ConcurrentQueue<Action> items = new();
    private int running;

    public void Post(Action action)
    {
        items.Enqueue(action);
        if (Interlocked.CompareExchange(ref running, 1, 0) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(static q => q.Run(), this, preferLocal: false);
    }

    private void Run()
    {
        do
        {
            while (items.TryDequeue(out var action))
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    // A fault in one handler must not stop delivery to the others.
                    log($"net: handler failed: {e.GetType().Name}: {e.Message}");
                }
            }
            // A full fence, not a plain volatile write: the look at the queue below must not be
            // moved before this store, or a post racing the end of the run would wait for the next one.
            Interlocked.Exchange(ref running, 0);
        } while (!items.IsEmpty && Interlocked.CompareExchange(ref running, 1, 0) == 0);
    }
}
