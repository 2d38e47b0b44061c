using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Says that this version can no longer be played and offers the update; it has no way to put it off.</summary>
public static class ForceUpdateTipDialog
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.ForceUpdateTipDialog);

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "版本更新", new Vector2(620, 500), out var root);
        DialogPanel.Message(panel, "当前版本已停止支持，\n请更新到最新版本后继续游戏。", 200, 34);
        DialogPanel.Action(panel, "BtnUpdateNow", "立即更新", "btn_red", 0).Node.Add(new BtnUpdateNow());
        return root;
    }
}
