namespace Riverbank.Server.Core;

/// <summary>A scheduled action of the <see cref="ServerLoop"/>; cancelling it before it is due stops it.</summary>
internal sealed class LoopTimer(long dueMs, Action action)
{
    public long DueMs { get; } = dueMs;
    public Action Action { get; } = action;
    public bool Cancelled { get; private set; }

    public void Cancel() => Cancelled = true;
}
