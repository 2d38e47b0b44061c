using System.Globalization;
using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>Puts the update reminder off: one reminder fewer, counted from now; the last one turns it off for good.</summary>
public sealed class BtnUpdateTipLater : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (Modules.Get<IUpdateReminder>() is not { UpdateTip: true } reminder) return;
        if (reminder.UpdateTipTime > 1)
        {
            reminder.UpdateTipTime--;
            reminder.LastTipTimestamp = TimeStamp.Now().ToString(CultureInfo.InvariantCulture);
        }
        else if (reminder.UpdateTipTime == 1)
        {
            reminder.UpdateTipTime = 0;
            reminder.UpdateTip = false;
            reminder.LastTipTimestamp = "0";
        }
    }
}
