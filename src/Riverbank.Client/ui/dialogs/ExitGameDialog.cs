/*
 * Assembles a two-button prompt with DialogPanel, where one button closes the dialog and the other
 * runs BtnExitGame.Quit.
 */
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Asks before the game closes: stay, or quit.</summary>
public static class ExitGameDialog
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.ExitGameDialog);

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "退出游戏", new Vector2(560, 400), out var root);
        DialogPanel.Message(panel, "确定要退出游戏吗？", 120);
        DialogPanel.CloseAction(panel, "BtnCancel", "再玩一会", "btn_wood", -1);
        // Slots -1 and 1 lie 248 apart (2 * 124), leaving 28 between the 220 wide buttons.
        DialogPanel.Action(panel, "BtnExitGame", "退出", "btn_red", 1).Node.Add(new BtnExitGame());
        return root;
    }
}
