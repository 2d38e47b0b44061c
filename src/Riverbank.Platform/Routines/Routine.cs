using System.Collections;

namespace Riverbank.Platform;

/// <summary>Handle of a running timed routine.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private Wait? waiting;

    internal Routine(IEnumerator body)
    {
        stack.Push(body);
        IsRunning = true;
    }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; }

    internal long StartedFrame { get; set; }

    /// <summary>Stops the routine where it stands; it never resumes.</summary>
    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        waiting = null;
    }

    /// <summary>Runs one frame of the routine: checks its wait, then resumes it up to the next yield.</summary>
    internal void Step(float dt)
    {
        if (waiting != null && !waiting.Step(dt)) return;
        waiting = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more = top.MoveNext();
            if (!IsRunning) return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    waiting = Wait.NextFrame;
                    return;
                case Wait w:
                    w.Begin();
                    waiting = w;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    waiting = Finished(other);
                    return;
                default:
                    throw new InvalidOperationException($"a routine cannot yield {top.Current.GetType().Name}");
            }
        }
        if (stack.Count == 0) IsRunning = false;
    }

    // A lambda in the switch above would make the compiler allocate its closure on every resume, not just on this case.
    private static Wait Finished(Routine other) => Wait.Until(() => !other.IsRunning);
}
