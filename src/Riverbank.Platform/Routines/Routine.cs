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
                    waiting = Wait.Frames(1);
                    return;
                case Wait w:
                    waiting = w;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    waiting = Wait.Until(() => !other.IsRunning);
                    return;
                default:
                    throw new InvalidOperationException($"a routine cannot yield {top.Current.GetType().Name}");
            }
        }
        if (stack.Count == 0) IsRunning = false;
    }
}
