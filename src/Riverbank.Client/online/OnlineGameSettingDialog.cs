using System.Globalization;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Resources.Filter;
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

    /// <summary>The most characters a nickname takes (the server keeps no more).</summary>
    public const int NicknameLength = 16;

    /// <summary>The player's name online, for the player to change.</summary>
    public TextField? nickField;

    /// <summary>The server's address.</summary>
    public Label? serverLabel;

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "设置", new Vector2(600, 820), out var root);
        Row(panel, 0, SettingType.Set_Music, "音乐", ["开", "关"]);
        Row(panel, 1, SettingType.Set_Sound, "音效", ["开", "关"]);
        Row(panel, 2, SettingType.Set_Tip, "走法提示", ["开", "关"]);
        Row(panel, 3, SettingType.Set_AiLevel, "电脑难度", ["初级", "中级", "高级"]);
        float nickY = FirstRowY + 4 * RowStep - 30;
        UIKit.Text(panel, "NickCaption", "昵称", 30, UIColors.Ink, new Vector2(-200, nickY), new Vector2(120, 56), anchor: PlayKit.Top);
        var box = UIKit.Picture(panel, "Nick", "dialog_inset", new Vector2(60, nickY), new Vector2(360, 60), "Atlas_Dialog", PlayKit.Top).Node;
        var field = box.AddComponent<TextField>();
        field.MaxLength = NicknameLength;
        field.Placeholder = "输入昵称";
        field.TextColor = UIColors.Ink;
        field.PlaceholderColor = UIColors.Faded;
        field.Label.FontSize = 30;
        field.Label.Node.Position = new Vector2(16, 0); // a little room inside the box's rim
        var serverLabel = UIKit.Text(panel, "Server", "", 26, UIColors.Faded, new Vector2(0, nickY + 56), new Vector2(520, 34), anchor: PlayKit.Top);
        var dialog = new OnlineGameSettingDialog { nickField = field, serverLabel = serverLabel };
        field.Committed += dialog.KeepNickname;
        DialogPanel.CloseAction(panel, "BtnOk", "确定", "btn_red", 0);
        root.Add(dialog);
        return root;
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        if (nickField != null) nickField.Text = Modules.Get<ModPlayer>()?.localPlayer.NickName ?? "";
        if (serverLabel != null) serverLabel.Text = "服务器：" + ServerAddress.HostName + ":" + ServerAddress.Port.ToString(CultureInfo.InvariantCulture);
    }

    // What the player typed, with blocked words masked, is the name from the next log-in on; nothing typed is
    // the default name again.
    private void KeepNickname(string typed)
    {
        if (Modules.Get<ModPlayer>()?.localPlayer is not { } local || nickField == null) return;
        string kept = local.SetNickName(DFA.FilterWords(typed.Trim(), out _));
        if (kept != nickField.Text) nickField.Text = kept;
    }

    private static void Row(Node panel, int index, SettingType type, string caption, string[] choices) =>
        BtnSettingSwitch.Build(panel, type, caption, choices, new Vector2(0, FirstRowY + index * RowStep));
}
