using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>
/// Looking for an opponent: a progress bar and a tip. The bar stops at a random point between one half and
/// three quarters; when it gets there and still nobody came, the game is played against the server's
/// computer player instead.
/// </summary>
public sealed class MatchDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.MatchDialog);

    private static readonly Vector2 BarSize = new(460, 36);

    /// <summary>Progress per second.</summary>
    public float speed = 0.07f;

    /// <summary>Progress, 0 to 1.</summary>
    public float slider;

    /// <summary>The tip shown.</summary>
    public Label? tip;

    /// <summary>The progress has reached its end.</summary>
    public bool timeOut;

    /// <summary>Where the progress ends.</summary>
    public float startPoint;

    /// <summary>The bar's filled part.</summary>
    public Node? fill;

    /// <summary>Source of the tip and the end point.</summary>
    public Random random = new();

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "匹配对手", new Vector2(620, 480), out var root);
        UIKit.Text(panel, "Searching", "正在寻找对手…", 36, UIColors.Ink, new Vector2(0, 120), new Vector2(500, 50), anchor: new Vector2(0.5f, 0));
        var bar = UIKit.Picture(panel, "Bar", "coin_bar", new Vector2(0, 190), BarSize + new Vector2(12, 12), anchor: new Vector2(0.5f, 0)).Node;
        var fillNode = UIKit.Child(bar, "Fill", new Vector2(0, BarSize.Y - 8), new Vector2(6, 0), new Vector2(0, 0.5f));
        fillNode.Pivot = new Vector2(0, 0.5f);
        fillNode.Add(new Image { Sprite = AtlasManager.GetSprite(UIKit.CommonAtlas, "white"), Color = UIColors.Gold, TapTarget = false });
        var tipLabel = UIKit.Text(panel, "Tip", "", 26, UIColors.Faded, new Vector2(0, 260), new Vector2(540, 70), anchor: new Vector2(0.5f, 0));
        var cancel = DialogPanel.Action(panel, "BtnOnlineCancelMatch", "取消", "btn_wood", 0).Node;
        OnlineDialogs.Bind(cancel, OnlineCommand.CancelMatch, onDialog: true);
        cancel.Add(new BackKeyButton());
        root.Add(new MatchDialog { tip = tipLabel, fill = fillNode });
        return root;
    }

    /// <summary>Each showing starts the bar at 0 with a new tip and a new end point.</summary>
    protected override void OnShown()
    {
        slider = 0;
        timeOut = false;
        if (tip != null) tip.Text = DataDef.tipInfo[random.Next(DataDef.tipInfo.Count)];
        startPoint = 0.5f + (float)random.NextDouble() * 0.25f;
        ShowProgress();
    }

    /// <inheritdoc/>
    protected override void OnUpdate(float dt)
    {
        if (timeOut) return;
        if (slider < startPoint) slider += speed * dt;
        else
        {
            slider = startPoint;
            timeOut = true;
            OnlineGame.instance?.tryPlayWithSelf();
        }
        ShowProgress();
    }

    private void ShowProgress()
    {
        if (fill != null) fill.Width = (BarSize.X - 8) * Math.Clamp(slider, 0, 1);
    }
}
