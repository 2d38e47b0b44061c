using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>The game's options: music, sound, destination markers, who opens and the computer's strength.</summary>
public static class GameSettingDialog
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.GameSettingDialog);

    private const float FirstRowY = 150, RowStep = 104;

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        // The panel slides up from below the screen into the middle.
        var slide = new UIEffectGameSettingDialog();
        var panel = DialogPanel.Build(Template, "设置", new Vector2(600, 840), out var root, slide, new Vector2(0, 1000));
        slide.rt = panel;
        Row(panel, 0, SettingType.Set_Music, "音乐", ["开", "关"]);
        Row(panel, 1, SettingType.Set_Sound, "音效", ["开", "关"]);
        Row(panel, 2, SettingType.Set_Tip, "走法提示", ["开", "关"]);
        Row(panel, 3, SettingType.Set_WhoFirst, "先手", ["电脑", "玩家"]);
        Row(panel, 4, SettingType.Set_AiLevel, "难度", ["初级", "中级", "高级", "大师"]);
        UIKit.Text(panel, "Note", "先手与难度从下一局起生效", 24, UIColors.Faded, new Vector2(0, FirstRowY + 5 * RowStep - 30),
            new Vector2(500, 34), anchor: PlayKit.Top);
        DialogPanel.CloseAction(panel, "BtnOk", "确定", "btn_red", 0);
        return root;
    }

    private static void Row(Node panel, int index, SettingType type, string caption, string[] choices) =>
        BtnSettingSwitch.Build(panel, type, caption, choices, new Vector2(0, FirstRowY + index * RowStep));
}
