namespace Riverbank.Desktop.Input;

/// <summary>
/// Every press and release of the mouse's buttons in the order the window reported them, until the frame reads
/// them: a click that went down and up between two frames is two edges here, where a button's state shows none.
/// </summary>
internal sealed class MouseEdgeQueue
{
    // A frame that stalls for a long time should not grow this without bound; a real hand adds a few a frame.
    private const int Capacity = 256;
    private readonly Queue<MouseEdge> edges = new();

    /// <summary>Adds <paramref name="edge"/> after those already waiting (the oldest goes when the queue is full).</summary>
    public void Push(MouseEdge edge)
    {
        if (edges.Count == Capacity) edges.Dequeue();
        edges.Enqueue(edge);
    }

    /// <summary>Takes the oldest waiting edge; false when none is left.</summary>
    public bool TryTake(out MouseEdge edge) => edges.TryDequeue(out edge);
}
