/*
 * Builds and fills the pop-up showing one player's details. OnlineScreens registers Build under
 * the template name; Build lays out the portrait and six text rows, then hands them to the
 * behaviour it adds to the root. When shown, OnShown reads OnlineGame's clickPlayerType to pick
 * the local or remote record, so that value must be set beforehand. The record is copied into the
 * labels as text, so later changes to it appear only after another setPlayerInfo call.
 */
using System.Globalization;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>One player's information: portrait, name, title, rank, score, win rate and record.</summary>
public sealed class PlayerInfoDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.PlayerInfoDialog);

    /// <summary>
    /// Row i is placed at 300 + i * 50, so the six rows run from 300 to 550; at a height of 44,
    /// neighbouring rows stay 6 apart.
    /// </summary>
    private const float FirstLineY = 300, LineStep = 50;

    /// <summary>The portrait.</summary>
    public Image? portrait;

    /// <summary>The lines of text.</summary>
    public Label? nameLb, titleLb, rankLb, scoreLb, winRateLb, recordLb;

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "玩家信息", new Vector2(560, 800), out var root);
        var frame = UIKit.Picture(panel, "Frame", "portrait_frame", new Vector2(0, 150), new Vector2(128, 128), DataDef.AtlasMenuName, new Vector2(0.5f, 0));
        var face = UIKit.Picture(frame.Node, "Portrait", "0", Vector2.Zero, new Vector2(108, 108), DataDef.AtlasMenuName);
        face.TapTarget = false;
        Label Line(string name, int i)
        {
            var label = UIKit.Text(panel, name, "", 30, UIColors.Ink, new Vector2(0, FirstLineY + i * LineStep), new Vector2(420, 44), anchor: new Vector2(0.5f, 0));
            label.Alignment = TextAlign.Left;
            return label;
        }
        var dialog = new PlayerInfoDialog
        {
            portrait = face,
            nameLb = Line("nameLb", 0),
            titleLb = Line("titleLb", 1),
            rankLb = Line("rankLb", 2),
            scoreLb = Line("scoreLb", 3),
            winRateLb = Line("winRateLb", 4),
            recordLb = Line("recordLb", 5),
        };
        DialogPanel.CloseAction(panel, "BtnOk", "确定", "btn_red", 0);
        root.Add(dialog);
        return root;
    }

    /// <summary>Fills the dialog with the player whose panel was touched.</summary>
    protected override void OnShown()
    {
        var players = Modules.Get<ModPlayer>();
        // With no OnlineGame instance the value is null and matches neither case; a missing
        // ModPlayer fails both guards. Either way only the warning is logged and the rows keep
        // their empty text.
        switch (OnlineGame.instance?.clickPlayerType)
        {
            case PlayerType.LocalPlayer when players != null:
                setPlayerInfo(players.localPlayer);
                break;
            case PlayerType.RemotePlayer when players != null:
                setPlayerInfo(players.remotePlayer);
                break;
            default:
                PlatformServices.Log.Warning("PlayerInfoDialog 未知的玩家类型");
                break;
        }
    }

    /// <summary>Fills the dialog from one player record.</summary>
    public void setPlayerInfo(PlayerInfo player)
    {
        if (portrait != null) portrait.Sprite = GamePlayerInfo.Portrait(player.IconNum);
        Set(nameLb, "昵称:" + player.NickName);
        Set(titleLb, "称号:" + player.Designation);
        Set(rankLb, "排名:" + player.Rank.ToString(CultureInfo.InvariantCulture));
        Set(scoreLb, "分数:" + player.Score.ToString(CultureInfo.InvariantCulture));
        // WinRate is scaled from a fraction to a percentage with one decimal: 0.625 becomes
        // "62.5%". The invariant culture keeps the decimal point on every system locale.
        Set(winRateLb, "胜率:" + (player.WinRate * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%");
        Set(recordLb, "战绩:" + player.Exploit);
    }

    /// <summary>
    /// Skips a label that was not assigned, so the remaining rows are still filled.
    /// </summary>
    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
