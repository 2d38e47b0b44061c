using System.Numerics;
using Riverbank.Game.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>Taps on the editor's board, as the point nearest to them.</summary>
public sealed class EditorBoardTap : Behaviour, ITapReceiver
{
    /// <summary>The editor the taps go to.</summary>
    public PositionEditor? editor;

    /// <inheritdoc/>
    public void OnTap(Vector2 point)
    {
        if (Node.WorldToLocal(point) is { } local) editor?.TapPoint(DetectionClickPoint.ViewSquare(local, Node.Size));
    }
}
