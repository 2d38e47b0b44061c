using System.Globalization;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>The notice that a content update brought new puzzles; they are in the list already, so its button only closes it.</summary>
public sealed class QiPuUpdateDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.QiPuUpdateDialog);

    /// <summary>The notice.</summary>
    public Label? tipText;

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "残局更新", new Vector2(600, 460), out var root);
        var label = DialogPanel.Message(panel, "", 200, 34);
        DialogPanel.CloseAction(panel, "BtnOk", "确定", "btn_red", 0);
        root.Add(new QiPuUpdateDialog { tipText = label });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        if (tipText == null) return;
        int added = Modules.Get<ModEndGame>()?.newLevelsCount ?? 0;
        tipText.Text = added > 0
            ? "1.检测到服务器新增" + added.ToString(CultureInfo.InvariantCulture) + "关残局，点击确定后更新"
            : "1检测到服务器新增部分残局关卡,点击确定后更新";
    }
}
