using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>A control that opens one view by type. The one that opens the puzzle list may ask for a rating first.</summary>
public sealed class CommonUIButton : TapAction
{
    // Ten minutes after the rating page was first opened the player counts as having rated.
    private const long RateWaitSeconds = 600;

    /// <summary>Which root the control addresses.</summary>
    public UIType uiType;

    /// <summary>The menu opened when <see cref="uiType"/> is Menu.</summary>
    public MenuType menu;

    /// <summary>The dialog opened when <see cref="uiType"/> is Dialog.</summary>
    public DialogType dialog;

    /// <summary>The loading view opened when <see cref="uiType"/> is Load.</summary>
    public LoadType load;

    /// <summary>The tip opened when <see cref="uiType"/> is Tip.</summary>
    public TipType tip;

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (menu == MenuType.EndGame && AsksForRating()) return;
        switch (uiType)
        {
            case UIType.Tip: UIManager.Show(tip); break;
            case UIType.Load: UIManager.Show(load); break;
            case UIType.Menu: UIManager.Show(menu); break;
            case UIType.Dialog: UIManager.Show(dialog); break;
        }
    }

    /// <summary>Shows the rating dialog instead of the puzzle list while a rating is asked for and not yet given.</summary>
    private static bool AsksForRating()
    {
        if (Modules.Get<IRatePrompt>() is not { } rate) return false;
        long now = TimeStamp.Now();
        long rateTime = CommonUtil.HasKey(ClientData.RateTime) ? CommonUtil.GetInt(ClientData.RateTime, 0) : now;
        long since = now - rateTime;
        if (!rate.HasRate && since <= RateWaitSeconds && rate.IsOpenRate)
        {
            UIManager.Show(DialogType.RateMe);
            return true;
        }
        if (since > RateWaitSeconds) rate.HasRate = true;
        return false;
    }
}
