using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>Opens the store page of the new version and ends the reminder.</summary>
public sealed class BtnUpdateNow : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        MainMenuLinks.openStorePage?.Invoke();
        if (Modules.Get<IUpdateReminder>() is not { } reminder) return;
        reminder.UpdateTip = false;
        reminder.LastTipTimestamp = "0";
    }
}
