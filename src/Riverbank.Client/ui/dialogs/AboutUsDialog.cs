using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Boot;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>A few words about the game and its version.</summary>
public static class AboutUsDialog
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.AboutUsDialog);

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "关于我们", new Vector2(620, 620), out var root);
        // Seven lines, two of them blank, so the text is 32 instead of the default 38.
        DialogPanel.Message(panel,
            "Riverbank 象棋\n\n楚河汉界，方寸之间。\n与电脑切磋，与好友对弈，\n在残局中磨砺棋艺。\n\n版本 " + BootUpdate.PackageVersion,
            340, 32);
        DialogPanel.CloseAction(panel, "BtnOk", "确定", "btn_red", 0);
        return root;
    }
}
