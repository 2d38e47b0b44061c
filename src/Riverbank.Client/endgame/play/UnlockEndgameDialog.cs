using System.Globalization;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>The offer to unlock the next puzzle with coins, from the game screen or from the puzzle list.</summary>
public sealed class UnlockEndgameDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.UnlockEndGameDialog);

    /// <summary>The offer.</summary>
    public Label? tipLabel;

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        // Wide enough, at this size, for the longer offer (from the game screen) to break after "铜钱" and not
        // leave a lone character on its second line.
        var panel = DialogPanel.Build(Template, "解锁残局", new Vector2(640, 480), out var root);
        var label = DialogPanel.Message(panel, "", 200, 30);
        DialogPanel.Action(panel, "BtnUnlock", "解锁", "btn_jade", -1).Node.Add(new BtnUnlockEndGame());
        DialogPanel.CloseAction(panel, "BtnCancel", "取消", "btn_red", 1);
        root.Add(new UnlockEndgameDialog { tipLabel = label });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        if (tipLabel == null || Modules.Get<ModEndGame>() is not { } puzzles) return;
        var cost = puzzles.CalculateUnlockCost(UIInfo.selectUnlockindex).ToString(CultureInfo.InvariantCulture);
        tipLabel.Text = string.Format(CultureInfo.InvariantCulture,
            UIInfo.UnlockInGame ? "下一关残局未解锁，是否花费{0}铜钱解锁残局?" : "未解锁，是否花费{0}铜钱解锁残局?", cost);
    }
}
