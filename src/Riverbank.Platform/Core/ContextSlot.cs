namespace Riverbank.Platform;

/// <summary>
/// A value kept per game rather than per process: a static field of this type reads and writes the value of the
/// current <see cref="HostContext"/>, so every running game has its own. Without a context, reads give the
/// initial value and writes are a programming error.
/// </summary>
public sealed class ContextSlot<T>
{
    private readonly Func<T>? initial;

    /// <summary>A slot whose value starts as <paramref name="initial"/>'s result in each context (default: the type's default).</summary>
    public ContextSlot(Func<T>? initial = null) => this.initial = initial;

    /// <summary>The value in the current context.</summary>
    public T Value
    {
        get => HostContext.Current is { } context ? context.Read(this) : MakeInitial();
        set => (HostContext.Current ?? throw new InvalidOperationException("no game runs on this flow of work: a host must enter its context first")).Write(this, value);
    }

    internal T MakeInitial() => initial == null ? default! : initial();
}
