using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;
using Riverbank.Game.Services;

namespace Riverbank.Game.Play;

/// <summary>
/// The pause of a local game (the back key or the pause button): play on, start again or leave. No advertisement
/// comes with it: a player who pauses means to come back.
/// </summary>
public sealed class PauseDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.PauseDialog);

    private static readonly Vector2 ButtonSize = new(360, 104);

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "暂停", new Vector2(520, 560), out var root);
        PlayKit.DialogButton(panel, "BtnResume", "继续对局", "btn_jade", new Vector2(0, 160), ButtonSize).Node
            .Add(new CommonBackButton { type = BackButtonType.CloseDialog });
        var restart = PlayKit.DialogButton(panel, "BtnRestart", "重新开始", "btn_wood", new Vector2(0, 290), ButtonSize).Node;
        restart.Add(new CommonBackButton { type = BackButtonType.CloseDialog });
        restart.Add(new RestartButton());
        PlayKit.DialogButton(panel, "BtnBackHome", "返回主页", "btn_red", new Vector2(0, 420), ButtonSize).Node.Add(new BackHomeButton());
        root.Add(new PauseDialog());
        return root;
    }

    /// <inheritdoc/>
    protected override void OnShown() => AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_PauseGame);
}
