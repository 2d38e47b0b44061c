using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>The views of one tip.</summary>
public sealed class TipContainer(TipType type, params string[] templates) : ViewContainer<TipType>(type, templates)
{
    /// <summary>The tip's views built so far.</summary>
    public IReadOnlyList<Node?> items => Views;
}
