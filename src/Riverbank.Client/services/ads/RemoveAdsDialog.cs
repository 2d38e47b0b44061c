using System.Globalization;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>The offer to stop the interstitial advertisements for good, for coins; the store shows the same offer.</summary>
public sealed class RemoveAdsDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.RemoveAdsDialog);

    /// <summary>Template name of the store, which sells this one thing.</summary>
    public const string StoreTemplate = nameof(DialogName.StoreDialog);

    /// <summary>The offer's text.</summary>
    public Label? tipLabel;

    /// <summary>Builds the dialog.</summary>
    public static Node Build() => Build(Template);

    /// <summary>Builds the store's dialog.</summary>
    public static Node BuildStore() => Build(StoreTemplate);

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (tipLabel != null)
            tipLabel.Text = string.Format(CultureInfo.InvariantCulture, "是否花费{0}铜钱移除广告?", ClientData.RemoveAdsCoins);
    }

    private static Node Build(string template)
    {
        var panel = DialogPanel.Build(template, "移除广告", new Vector2(600, 460), out var root);
        var label = DialogPanel.Message(panel, "", 200);
        DialogPanel.CloseAction(panel, "BtnCancel", "取消", "btn_wood", -1);
        DialogPanel.Action(panel, "BtnRemoveAdsOk", "移除", "btn_red", 1).Node.Add(new BtnRemoveAdsOk());
        root.Add(new RemoveAdsDialog { tipLabel = label });
        return root;
    }
}
