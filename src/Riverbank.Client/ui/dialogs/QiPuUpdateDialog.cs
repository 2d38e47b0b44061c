using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>The notice that new puzzles arrived; they are in the list already, so its button only closes it.</summary>
public static class QiPuUpdateDialog
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.QiPuUpdateDialog);

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "残局更新", new Vector2(600, 460), out var root);
        DialogPanel.Message(panel, "1检测到服务器新增部分残局关卡,点击确定后更新", 200, 34).Node.Width = 340;
        DialogPanel.Action(panel, "BtnOk", "确定", "btn_red", 0).Node.Add(new CommonBackButton { type = BackButtonType.CloseDialog });
        return root;
    }
}
