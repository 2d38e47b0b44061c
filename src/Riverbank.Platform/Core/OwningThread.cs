namespace Riverbank.Platform;

/// <summary>The thread an object belongs to: the one that made it.</summary>
internal readonly struct OwningThread()
{
    private readonly int id = Environment.CurrentManagedThreadId;

    /// <summary>True when called on the owning thread.</summary>
    public bool IsCurrent => Environment.CurrentManagedThreadId == id;

    /// <summary>Throws a <see cref="WrongThreadException"/> naming <paramref name="caller"/> unless on the owning thread.</summary>
    // One compare of thread ids: cheap enough for every change of the tree, in Release builds too.
    public void Check(string caller)
    {
        if (!IsCurrent) throw new WrongThreadException(caller);
    }
}
