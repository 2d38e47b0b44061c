using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;
using Riverbank.Game.Services;

namespace Riverbank.Game.Online;

/// <summary>
/// The end of an online game: the result for the local player, a row for each player with the score change,
/// score, rank and the reason a game was lost, a new match or back to the lobby. An interstitial
/// advertisement follows its opening, unless advertisements are switched off.
/// </summary>
public sealed class OnlineGameOverDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.OnlineGameOverDialog);

    private static readonly (string Text, Rgba Color, Rgba Outline) Win = ("获胜", Rgb(244, 230, 60), new Rgba(244 / 255f, 15 / 255f, 42 / 255f, 128 / 255f));
    private static readonly (string Text, Rgba Color, Rgba Outline) Tie = ("和棋", Rgb(0, 0, 0), Rgb(254, 223, 168));
    private static readonly (string Text, Rgba Color, Rgba Outline) Loss = ("败北", Rgb(255, 255, 255), Rgb(0, 0, 0));

    /// <summary>The dialog open now.</summary>
    public static OnlineGameOverDialog? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<OnlineGameOverDialog?> instanceSlot = new();

    /// <summary>The headline; its outline is the headline's second colour.</summary>
    public Label? gameResultLabel;

    /// <summary>The rows of the local and the remote player.</summary>
    public GameOverOnlineResultInfo? localResultInfo, remoteResultInfo;

    /// <summary>The panel.</summary>
    public Node? backGroundObj;


    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "对局结束", new Vector2(620, 640), out var root);
        var headline = UIKit.Text(panel, "GameResult", "", 76, Rgba.Black, new Vector2(0, 108), new Vector2(440, 100), 4, new Vector2(0.5f, 0));
        var local = GameOverOnlineResultInfo.Build(panel, "LocalResult", PlayerType.LocalPlayer, new Vector2(0, 224));
        var remote = GameOverOnlineResultInfo.Build(panel, "RemoteResult", PlayerType.RemotePlayer, new Vector2(0, 356));
        var close = DialogPanel.Action(panel, "BtnOnlineCloseGameOverDialog", "返回", "btn_wood", -1).Node;
        OnlineDialogs.Bind(close, OnlineCommand.CloseGameOver, onDialog: true);
        close.Add(new BackKeyButton());
        var again = DialogPanel.Action(panel, "BtnOnlineRestart", "再来一局", "btn_jade", 1).Node;
        OnlineDialogs.Bind(again, OnlineCommand.Restart, onDialog: true);
        UIKit.RoundButton(panel, "BtnGameShare", "分享", new Vector2(-36, 36), new Vector2(1, 0), 88).Node.Add(new BtnGameShare());
        root.Add(new OnlineGameOverDialog { gameResultLabel = headline, localResultInfo = local, remoteResultInfo = remote, backGroundObj = panel });
        return root;
    }

    /// <summary>Shows the panel and the headline of the result.</summary>
    protected override void OnShown()
    {
        instance = this;
        Show();
        var game = OnlineGame.instance;
        var (text, color, outline) = game?.IsWin == true ? Win : game?.IsTie == true ? Tie : Loss;
        if (gameResultLabel != null)
        {
            gameResultLabel.Text = text;
            gameResultLabel.Color = color;
            gameResultLabel.OutlineColor = outline;
        }
        StartRoutine(DialogAds.ShowWhenSeen());
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the panel.</summary>
    public void Show() => backGroundObj?.SetActive(true);

    /// <summary>Hides the panel.</summary>
    public void Hide() => backGroundObj?.SetActive(false);

    /// <summary>
    /// Shares a screenshot of the finished game: the panel and the dialogs' dark veil are hidden for the capture and
    /// come back with the flash.
    /// </summary>
    public void Share()
    {
        var hidden = new List<Node>();
        if (backGroundObj != null) hidden.Add(backGroundObj);
        if (DialogRootController.instance?.DialogGO.GetValueOrDefault(DialogName.DialogBackGround) is { } veil) hidden.Add(veil);
        ScreenShare.Start([.. hidden]);
    }

    /// <summary>The local player's rank changed.</summary>
    public void UpdateLocalRank() => localResultInfo?.UpdateRankData();

    /// <summary>The opponent's rank changed.</summary>
    public void UpdateRemotelRank() => remoteResultInfo?.UpdateRankData();

    private static Rgba Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
