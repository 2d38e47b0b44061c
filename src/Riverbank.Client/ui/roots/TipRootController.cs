using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Shows and hides the small overlays; several tips can show at once.</summary>
public sealed class TipRootController : Behaviour
{
    /// <summary>The registered tip root.</summary>
    public static TipRootController? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<TipRootController?> instanceSlot = new();

    /// <summary>The views of each tip.</summary>
    public TipContainer[] tips = UILayouts.Tips();

    /// <summary>The tips showing, in the order they were shown.</summary>
    public readonly List<TipType> showList = [];

    /// <summary>Set once any tip was shown.</summary>
    public bool isShowTip;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        ShowTip(TipType.Logo);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the tip <paramref name="type"/>.</summary>
    public void ShowTip(TipType type) => SetTipActive(type, true);

    /// <summary>Closes the tip <paramref name="type"/>.</summary>
    public void CloseTip(TipType type) => SetTipActive(type, false);

    /// <summary>Shows or hides every view of the tip <paramref name="type"/>.</summary>
    public void SetTipActive(TipType type, bool active)
    {
        if (active)
        {
            isShowTip = true;
            if (!showList.Contains(type)) showList.Add(type);
        }
        else
        {
            showList.Remove(type);
        }
        foreach (var c in tips)
            if (c.type == type) c.SetActive(Node, active);
    }

    /// <summary>The most recently shown tip that still shows, or None.</summary>
    public TipType GetRootTipType() => showList.Count > 0 ? showList[^1] : TipType.None;
}
