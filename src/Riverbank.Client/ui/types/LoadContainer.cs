using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>The views of one loading view.</summary>
public sealed class LoadContainer(LoadType type, params string[] templates) : ViewContainer<LoadType>(type, templates)
{
    /// <summary>The loading view's objects built so far.</summary>
    public IReadOnlyList<Node?> loadItems => Views;
}
