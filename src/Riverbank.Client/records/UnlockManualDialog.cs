using System.Globalization;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>The offer to buy the replay of the puzzle's solution.</summary>
public sealed class UnlockManualDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.UnlockManualDialog);

    /// <summary>The offer and the reminder of the bigger reward for solving alone.</summary>
    public Label? tipLabel, descLabel;

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "解锁棋谱", new Vector2(600, 500), out var root);
        var tip = UIKit.Text(panel, "Tip", "", 34, UIColors.Ink, new Vector2(0, -70), new Vector2(480, 110));
        var desc = UIKit.Text(panel, "Desc", "提示:独立通过残局可以获得10倍奖励", 26, UIColors.Faded, new Vector2(0, 20), new Vector2(480, 60));
        DialogPanel.Action(panel, "BtnUnlock", "解锁", "btn_jade", -1).Node.Add(new BtnUnlockManualOk());
        DialogPanel.CloseAction(panel, "BtnCancel", "取消", "btn_red", 1);
        root.Add(new UnlockManualDialog { tipLabel = tip, descLabel = desc });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        if (tipLabel != null) tipLabel.Text = string.Format(CultureInfo.InvariantCulture, "是否花费{0}铜钱解锁打谱?", ClientData.UnlockMannal);
    }
}
