using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>A message for the player: shows <see cref="UIInfo.NoticeStr"/> each time it opens.</summary>
public sealed class NoticeDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.NoticeDialog);

    /// <summary>The message label.</summary>
    public Label? tipLabel;

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "提示", new Vector2(600, 460), out var root);
        var label = DialogPanel.Message(panel, "", 200);
        DialogPanel.CloseAction(panel, "BtnOk", "确定", "btn_red", 0);
        root.Add(new NoticeDialog { tipLabel = label });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        if (tipLabel != null) tipLabel.Text = UIInfo.NoticeStr;
    }
}
