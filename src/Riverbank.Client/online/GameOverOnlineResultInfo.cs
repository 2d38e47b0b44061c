using System.Globalization;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>One player's row of the online game-over dialog: portrait, name, score change, score, rank and why the game was lost.</summary>
public sealed class GameOverOnlineResultInfo : Behaviour
{
    /// <summary>Whose row this is.</summary>
    public PlayerType playerType;

    /// <summary>The portrait.</summary>
    public Image? icon;

    /// <summary>The name.</summary>
    public Label? playerName;

    /// <summary>The score change of the game.</summary>
    public Label? resoultScore;

    /// <summary>The score and the rank.</summary>
    public Label? score, rank;

    /// <summary>The tag saying the game was lost by time, by leaving or by resigning.</summary>
    public Image? reasonImage;

    /// <summary>Builds the row of <paramref name="type"/> at <paramref name="pos"/> of the panel.</summary>
    public static GameOverOnlineResultInfo Build(Node panel, string name, PlayerType type, Vector2 pos)
    {
        var row = UIKit.Child(panel, name, new Vector2(540, 120), pos, new Vector2(0.5f, 0));
        row.Add(new Image { Color = UIColors.Ink.WithAlpha(0.08f), TapTarget = false });
        var frame = UIKit.Picture(row, "Frame", "portrait_frame", new Vector2(-210, 0), new Vector2(96, 96), DataDef.AtlasMenuName);
        var face = UIKit.Picture(frame.Node, "Icon", "0", Vector2.Zero, new Vector2(80, 80), DataDef.AtlasMenuName);
        face.TapTarget = false;
        Label Text(string n, float size, Rgba color, Vector2 at, float width)
        {
            var label = UIKit.Text(row, n, "", size, color, at, new Vector2(width, size + 12));
            label.Alignment = TextAlign.Left;
            label.Wrap = false;
            return label;
        }
        var info = new GameOverOnlineResultInfo
        {
            playerType = type,
            icon = face,
            playerName = Text("Name", 30, UIColors.Ink, new Vector2(-40, -30), 240),
            score = Text("Score", 24, UIColors.Faded, new Vector2(-40, 14), 240),
            rank = Text("Rank", 24, UIColors.Faded, new Vector2(-40, 42), 240),
            resoultScore = UIKit.Text(row, "ResultScore", "", 44, UIColors.Gold, new Vector2(150, -14), new Vector2(120, 56), 3),
        };
        var tag = UIKit.Picture(row, "Reason", "timeout_tag", new Vector2(200, 34), new Vector2(96, 45), DataDef.AtlasDialogName);
        tag.TapTarget = false;
        info.reasonImage = tag;
        return row.Add(info);
    }

    private PlayerInfo? Player
    {
        get
        {
            var players = Modules.Get<ModPlayer>();
            return playerType == PlayerType.LocalPlayer ? players?.localPlayer : players?.remotePlayer;
        }
    }

    /// <summary>Fills the row from its player each time it is shown.</summary>
    protected override void OnShown()
    {
        if (Player is not { } player) return;
        if (icon != null) icon.Sprite = GamePlayerInfo.Portrait(player.IconNum);
        Set(playerName, player.NickName);
        Set(resoultScore, player.ResultScore.ToString(CultureInfo.InvariantCulture));
        Set(score, "积分:" + player.Score.ToString(CultureInfo.InvariantCulture));
        UpdateRankData();
        SetReason();
    }

    /// <summary>Shows the player's rank again (a rank answer came after the game).</summary>
    public void UpdateRankData()
    {
        if (Player is { } player) Set(rank, "排名：" + player.Rank.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The reason tag: time before leaving before resigning; none for a player who did not lose so.</summary>
    public void SetReason()
    {
        if (reasonImage == null || Player is not { } player) return;
        string? tag = player.TimeOut ? "timeout_tag" : player.IsRunAway ? "runaway_tag" : player.IsDefeat ? "defeat_tag" : null;
        reasonImage.Node.SetActive(tag != null);
        if (tag != null) reasonImage.Sprite = AtlasManager.GetSprite(DataDef.AtlasDialogName, tag);
    }

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
