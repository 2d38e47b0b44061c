namespace Riverbank.Platform;

/// <summary>
/// Thrown when the node tree, a routine or a tween is touched from a thread other than the frame loop's: such a
/// change would race the frame and break in ways no test shows. Work from other threads goes through the dispatcher.
/// </summary>
public sealed class WrongThreadException : InvalidOperationException
{
    /// <summary>Creates the exception for <paramref name="caller"/> (for example "Node.AddChild") on the current thread.</summary>
    public WrongThreadException(string caller)
        : base($"{caller} called from thread {Describe(Thread.CurrentThread)}; use the main-thread dispatcher")
    {
    }

    private static string Describe(Thread thread) =>
        thread.Name is { Length: > 0 } name ? $"{thread.ManagedThreadId} '{name}'" : thread.ManagedThreadId.ToString();
}
