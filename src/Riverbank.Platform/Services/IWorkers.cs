namespace Riverbank.Platform;

/// <summary>Runs work off the main thread; results come back through the dispatcher.</summary>
public interface IWorkers
{
    /// <summary>Starts a background thread of its own for <paramref name="work"/>.</summary>
    void StartThread(string name, Action work);

    /// <summary>Queues <paramref name="work"/> on the thread pool.</summary>
    void QueueOnPool(Action work);
}
