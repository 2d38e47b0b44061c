namespace Riverbank.Platform;

/// <summary>Hands work from any thread to the frame loop without waiting for it.</summary>
public interface IMainThreadDispatcher
{
    /// <summary>Queues <paramref name="work"/> to run at the start of the next frame on the main thread.</summary>
    void Post(Action work);

    /// <summary>True when called on the thread that runs the frame loop.</summary>
    bool IsMainThread { get; }
}
