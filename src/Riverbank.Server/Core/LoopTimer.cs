namespace Riverbank.Server.Core;

/// <summary>A scheduled action of the <see cref="ServerLoop"/>. Cancelling it lets go of its action at once,
/// so whatever the action would have touched (a whole room, say) is free before the timer falls due.</summary>
internal sealed class LoopTimer(long dueMs, Action action, TimerQueue queue)
{
    public long DueMs { get; } = dueMs;

    /// <summary>What runs when the timer falls due; null once cancelled.</summary>
    public Action? Action { get; private set; } = action;

    public bool Cancelled => Action is null;

    /// <summary>Still in its queue: not yet due, nor swept out. Used under the queue's lock.</summary>
    internal bool Queued { get; set; } = true;

    /// <summary>Stops the timer; a timer that has fired already is left as it is.</summary>
    public void Cancel()
    {
        if (Action is null) return;
        Action = null;
        queue.NoteCancelled(this);
    }
}
