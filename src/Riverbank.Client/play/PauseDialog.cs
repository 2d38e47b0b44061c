using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>The back key's pause in a local game: play on, or leave the game.</summary>
public static class PauseDialog
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.PauseDialog);

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "暂停", new Vector2(560, 400), out var root);
        DialogPanel.Message(panel, "对局已暂停", 120);
        DialogPanel.Action(panel, "BtnResume", "继续游戏", "btn_wood", -1).Node.Add(new CommonBackButton { type = BackButtonType.CloseDialog });
        DialogPanel.Action(panel, "BtnBackHome", "返回主页", "btn_red", 1).Node.Add(new BackHomeButton());
        return root;
    }
}
