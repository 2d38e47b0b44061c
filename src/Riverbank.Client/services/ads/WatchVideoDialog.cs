using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>The offer of a rewarded video and its coins.</summary>
public sealed class WatchVideoDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.WatchVideoDialog);

    /// <summary>The offer's text.</summary>
    public Label? tipLabel;

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "视频奖励", new Vector2(600, 460), out var root);
        var label = DialogPanel.Message(panel, "", 200);
        DialogPanel.CloseAction(panel, "BtnCancel", "取消", "btn_wood", -1);
        var ok = DialogPanel.Action(panel, "BtnWatchVideoOK", "观看", "btn_red", 1).Node;
        // The dialog closes first, so that the video ends on the screen it was offered on.
        ok.Add(new BtnShowVideoOk());
        ok.Add(new CommonBackButton { type = BackButtonType.CloseDialog });
        ok.Add(new BtnWatchVideoOK());
        root.Add(new WatchVideoDialog { tipLabel = label });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        if (tipLabel != null) tipLabel.Text = "确定观看视频领取" + ClientData.AwardWatchVideoInMainMenu + "个铜钱奖励?";
    }
}
