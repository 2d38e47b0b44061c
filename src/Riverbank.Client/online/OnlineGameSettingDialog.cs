using System.Globalization;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>
/// The options of online play: music, sound, destination markers and the strength of the computer player
/// that plays when nobody is found; and who the player is online and on which server.
/// </summary>
public sealed class OnlineGameSettingDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.OnlineGameSettingDialog);

    private const float FirstRowY = 150, RowStep = 104;

    /// <summary>The player's name online and the server's address.</summary>
    public Label? nickLabel, serverLabel;

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "设置", new Vector2(600, 820), out var root);
        Row(panel, 0, SettingType.Set_Music, "音乐", ["开", "关"]);
        Row(panel, 1, SettingType.Set_Sound, "音效", ["开", "关"]);
        Row(panel, 2, SettingType.Set_Tip, "走法提示", ["开", "关"]);
        Row(panel, 3, SettingType.Set_AiLevel, "电脑难度", ["初级", "中级", "高级"]);
        Label Line(string name, int i) =>
            UIKit.Text(panel, name, "", 26, UIColors.Faded, new Vector2(0, FirstRowY + 4 * RowStep - 20 + i * 38), new Vector2(520, 34), anchor: PlayKit.Top);
        var dialog = new OnlineGameSettingDialog { nickLabel = Line("Nick", 0), serverLabel = Line("Server", 1) };
        DialogPanel.CloseAction(panel, "BtnOk", "确定", "btn_red", 0);
        root.Add(dialog);
        return root;
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        if (nickLabel != null) nickLabel.Text = "昵称：" + (Modules.Get<ModPlayer>()?.localPlayer.NickName ?? "");
        if (serverLabel != null) serverLabel.Text = "服务器：" + ServerAddress.HostName + ":" + ServerAddress.Port.ToString(CultureInfo.InvariantCulture);
    }

    private static void Row(Node panel, int index, SettingType type, string caption, string[] choices) =>
        BtnSettingSwitch.Build(panel, type, caption, choices, new Vector2(0, FirstRowY + index * RowStep));
}
