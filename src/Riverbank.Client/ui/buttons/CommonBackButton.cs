/*
 * Forwards a tap to the main UI controller, where the type field, read at tap time, picks the
 * call.
 */
using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>A back, close or home control.</summary>
public sealed class CommonBackButton : TapAction
{
    /// <summary>What the control does.</summary>
    public BackButtonType type = BackButtonType.Back;

    /// <inheritdoc/>
    protected override void OnTap()
    {
        // Without a controller the tap is dropped.
        if (MainUIController.Instance is not { } ui) return;
        // A value outside the three cases, such as 0, does nothing.
        switch (type)
        {
            case BackButtonType.Back: ui.MenuBackButton(); break;
            case BackButtonType.CloseDialog: ui.CloseDialogButton(); break;
            case BackButtonType.BackToMain: ui.Show(MenuType.Main); break;
        }
    }
}
