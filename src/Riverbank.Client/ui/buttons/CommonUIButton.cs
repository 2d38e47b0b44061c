using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>A control that opens one view by type.</summary>
public sealed class CommonUIButton : TapAction
{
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
        switch (uiType)
        {
            case UIType.Tip: UIManager.Show(tip); break;
            case UIType.Load: UIManager.Show(load); break;
            case UIType.Menu: UIManager.Show(menu); break;
            case UIType.Dialog: UIManager.Show(dialog); break;
        }
    }
}
