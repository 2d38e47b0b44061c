using System.Numerics;

namespace Riverbank.Platform;

/// <summary>A behaviour that follows the pointer once it has moved beyond the tap slop (a scroll view).</summary>
public interface IDragReceiver
{
    /// <summary>The pointer started dragging at <paramref name="point"/>.</summary>
    void OnDragStart(Vector2 point);

    /// <summary>The pointer moved by <paramref name="delta"/> design units.</summary>
    void OnDrag(Vector2 delta);

    /// <summary>The pointer was released.</summary>
    void OnDragEnd();
}
