using System.Globalization;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>The text of the reward tip: the coins just granted, which it then counts as told.</summary>
public sealed class AwardTipText : Behaviour
{
    /// <summary>The label; the label on the same node when not set.</summary>
    public Label? rewardText;

    /// <inheritdoc/>
    protected override void OnCreated() => rewardText ??= Node.GetComponent<Label>();

    /// <inheritdoc/>
    protected override void OnShown()
    {
        if (rewardText != null)
            rewardText.Text = "恭喜你获得" + UIInfo.chargeAwardCount.ToString(CultureInfo.InvariantCulture) + "个铜钱奖励";
        UIInfo.chargeAwardCount = 0;
    }
}
