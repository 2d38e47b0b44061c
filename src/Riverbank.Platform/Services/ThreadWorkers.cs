namespace Riverbank.Platform;

/// <summary>Real threads: one background thread per <see cref="StartThread"/>, the runtime pool for the rest. Failures are logged.</summary>
public sealed class ThreadWorkers : IWorkers
{
    /// <inheritdoc />
    public void StartThread(string name, Action work) =>
        new Thread(() => Guarded(name, work)) { Name = name, IsBackground = true }.Start();

    /// <inheritdoc />
    public void QueueOnPool(Action work) => ThreadPool.QueueUserWorkItem(_ => Guarded("pool", work));

    private static void Guarded(string name, Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            PlatformServices.Log.Error($"worker '{name}' failed: {e}");
        }
    }
}
