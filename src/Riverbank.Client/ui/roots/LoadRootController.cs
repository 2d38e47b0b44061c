using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Shows one loading view at a time.</summary>
public sealed class LoadRootController : Behaviour
{
    /// <summary>The registered loading root.</summary>
    public static LoadRootController? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<LoadRootController?> instanceSlot = new();

    /// <summary>The views of each loading view.</summary>
    public LoadContainer[] Loads = UILayouts.Loads();

    /// <summary>The loading view showing now.</summary>
    public LoadType currentType;

    /// <summary>The loading view showing now.</summary>
    public LoadType CurrentLoad => currentType;

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Hides the current loading view and shows <paramref name="type"/> instead.</summary>
    public void ShowLoad(LoadType type)
    {
        SetLoadActive(currentType, false);
        SetLoadActive(type, true);
        currentType = type;
    }

    /// <summary>Shows or hides the views of <paramref name="type"/>.</summary>
    public void SetLoadActive(LoadType type, bool isActive)
    {
        foreach (var c in Loads)
            if (c.type == type) c.SetActive(Node, isActive);
    }

    /// <summary>Hides every loading view.</summary>
    public void CloseAllLoad() => ShowLoad(LoadType.None);
}
