using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>The reminder that a newer version exists: update now, or be reminded later (the last time: never again).</summary>
public sealed class UpdateTipDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.UpdateTipDialog);

    /// <summary>The reminder's text.</summary>
    public Label? tipText;

    /// <summary>The label of the put-off button.</summary>
    public Label? noTipText;

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "版本更新", new Vector2(620, 520), out var root);
        var text = DialogPanel.Message(panel, "", 220, 34);
        // Sixteen characters a line, so the reminder breaks into three even lines.
        text.Node.Width = 400;
        var later = DialogPanel.Action(panel, "BtnUpdateTipLater", "稍后提示", "btn_wood", -1).Node;
        later.Add(new BtnUpdateTipLater());
        later.Add(new CommonBackButton { type = BackButtonType.CloseDialog });
        var now = DialogPanel.Action(panel, "BtnUpdateNow", "立即更新", "btn_red", 1).Node;
        now.Add(new BtnUpdateNow());
        now.Add(new CommonBackButton { type = BackButtonType.CloseDialog });
        root.Add(new UpdateTipDialog { tipText = text, noTipText = later.Find("Label")!.GetComponent<Label>() });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        if (tipText != null) tipText.Text = "检测到你的游戏版本太低，部分新功能暂不支持该版本，请更新到我们的最新版以获得最佳游戏体验！";
        bool last = Modules.Get<IUpdateReminder>() is { UpdateTipTime: < 2 };
        if (noTipText != null) noTipText.Text = last ? "不再提示" : "稍后提示";
    }
}
