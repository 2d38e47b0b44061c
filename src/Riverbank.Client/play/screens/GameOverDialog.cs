using System.Globalization;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// The end of a local game: who won, the coins won, the offer of a rewarded video, and the way on (again,
/// home, or the next puzzle). Against the computer it also keeps the totals of wins, losses, draws and score
/// and reports them to the leaderboards.
/// </summary>
public sealed class GameOverDialog : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.GameOverDialog);

    private const float PanelWidth = 560, PlainHeight = 400, RewardHeight = 500, VideoHeight = 100;
    private static readonly Rgba RedWinColor = new(128 / 255f, 1 / 255f, 1 / 255f);
    private static readonly Vector2 Bottom = new(0.5f, 1), ButtonSize = new(220, 110);

    /// <summary>The registered dialog.</summary>
    public static GameOverDialog? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<GameOverDialog?> instanceSlot = new();

    /// <summary>The panel.</summary>
    public Image? backGround;

    /// <summary>The result.</summary>
    public Label? titleText;

    /// <summary>The coins won.</summary>
    public Label? rewordCount;

    /// <summary>The rewarded-video offer.</summary>
    public Label? videoTip;

    /// <summary>The totals against the computer.</summary>
    public Label? recordText;

    /// <summary>The buttons of every game but a solved puzzle (again, home) and those of a solved puzzle (next, home).</summary>
    public Node? btnGroup0, btnGroup1;

    /// <summary>The review of the game, offered after local games when the analysis is there to make it.</summary>
    public Node? reviewButton;

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "对局结束", new Vector2(PanelWidth, PlainHeight), out var root);
        var title = UIKit.Text(panel, "TitleText", "", 72, Rgba.Black, new Vector2(0, 122), new Vector2(440, 96), anchor: PlayKit.Top);
        var record = UIKit.Text(panel, "Record", "", 28, UIColors.Ink, new Vector2(0, 196), new Vector2(460, 40), anchor: PlayKit.Top);

        var rewardLine = UIKit.Child(panel, "RewardLine", new Vector2(460, 60), new Vector2(0, 262), PlayKit.Top);
        UIKit.Text(rewardLine, "Caption", "获得铜钱", 30, UIColors.Ink, new Vector2(-120, 0), new Vector2(160, 44));
        UIKit.Picture(rewardLine, "Coin", "coin", new Vector2(-10, 0), new Vector2(52, 52));
        var reward = UIKit.Text(rewardLine, "RewordCount", "", 40, UIColors.Gold, new Vector2(100, -2), new Vector2(180, 52), 3);

        var videoLine = UIKit.Child(panel, "VideoLine", new Vector2(500, 80), new Vector2(0, -226), Bottom);
        var video = UIKit.Text(videoLine, "VideoTip", "", 26, UIColors.Ink, new Vector2(-80, 0), new Vector2(320, 70));
        UIKit.WideButton(videoLine, "BtnWatchVideo", "领取", "btn_jade", new Vector2(170, 0), new Vector2(150, 80), fontSize: 30).Node
            .Add(new BtnGameOverWatchVideo());

        // A badge on the panel's top right corner: the screenshot shares the result with the board under it.
        UIKit.RoundButton(panel, "BtnGameShare", "分享", new Vector2(-36, 36), new Vector2(1, 0), 88).Node.Add(new BtnGameShare());
        // Its twin on the top left corner reviews the game that just ended.
        var review = UIKit.RoundButton(panel, "BtnReview", "复盘", new Vector2(36, 36), Vector2.Zero, 88).Node;
        review.Add(new BtnReviewGame());

        var again = ButtonRow(panel, "BtnGroup0");
        var restart = Action(again, "BtnRestart", "再来一局", "btn_jade", -1);
        restart.Add(new CommonBackButton { type = BackButtonType.CloseDialog });
        restart.Add(new RestartButton());
        Action(again, "BtnBackHome", "返回主页", "btn_red", 1).Add(new BackHomeButton());
        var next = ButtonRow(panel, "BtnGroup1");
        Action(next, "BtnNext", "下一关", "btn_jade", -1).Add(new BtnGameOverNext());
        Action(next, "BtnBackHome", "返回列表", "btn_red", 1).Add(new BackHomeButton());

        root.Add(new GameOverDialog
        {
            backGround = panel.GetComponent<Image>(),
            titleText = title,
            rewordCount = reward,
            videoTip = video,
            recordText = record,
            btnGroup0 = again,
            btnGroup1 = next,
            reviewButton = review,
        });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The result the dialog shows.</summary>
    public GAMESTATU Result { get; private set; } = GAMESTATU.RESULT_UNKNOWN;

    /// <summary>The coins the game paid, as the dialog shows them.</summary>
    public int Reward { get; private set; }

    /// <summary>Opens the dialog for a local game that ended with <paramref name="result"/> and paid <paramref name="reward"/> coins.</summary>
    public static void Open(GAMESTATU result, int reward)
    {
        UIManager.Show(DialogType.GameOver);
        instance?.Present(result, reward);
    }

    /// <inheritdoc/>
    protected override void OnShown() => StartRoutine(DialogAds.ShowWhenSeen());

    // Lays the dialog out for the game that ended: title, reward, video offer, buttons and totals.
    private void Present(GAMESTATU statu, int reward)
    {
        Result = statu;
        Reward = reward;
        var game = Modules.Get<ModGame>();
        var mode = game?.GameMode ?? GAMEMODE.NONE;
        bool video = Modules.Get<ModAds>()?.IsVideoReady() == true;
        if (videoTip != null)
        {
            videoTip.Text = "观看视频领取" + ClientData.AwardWatchVideoInGame + "个铜钱奖励";
            videoTip.Node.Parent?.SetActive(video);
        }
        LayOut(video);
        bool nextPuzzle = mode == GAMEMODE.ENDGAME && statu == GAMESTATU.RESULT_WIN;
        btnGroup1?.SetActive(nextPuzzle);
        btnGroup0?.SetActive(!nextPuzzle);
        ShowTitle(statu);
        recordText?.Node.SetActive(mode == GAMEMODE.PLAYER_AI);
        reviewButton?.SetActive(mode is GAMEMODE.PLAYER_AI or GAMEMODE.PLAYER_PALYER && Modules.Get<IGameReview>() != null);
        if (mode == GAMEMODE.PLAYER_AI && game != null) KeepTotals(game, statu);
    }

    /// <summary>Lays the panel out again without the video line (after the video was started).</summary>
    public void ReloadUI() => LayOut(video: false);

    // The reward line shows in games that pay: against the computer and a puzzle's first solution.
    private void LayOut(bool video)
    {
        var mode = Modules.Get<ModGame>()?.GameMode ?? GAMEMODE.NONE;
        bool reward = !(mode == GAMEMODE.PLAYER_PALYER || (mode == GAMEMODE.ENDGAME && !UIInfo.isFirstPassEndGame));
        float height = (reward ? RewardHeight : PlainHeight) + (video ? VideoHeight : 0);
        if (backGround != null) backGround.Node.Height = height;
        if (rewordCount == null) return;
        rewordCount.Node.Parent?.SetActive(reward);
        if (reward) rewordCount.Text = Reward.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowTitle(GAMESTATU statu)
    {
        if (titleText == null || statu == GAMESTATU.RESULT_UNKNOWN) return;
        titleText.OutlineWidth = 0;
        bool localRed = Modules.Get<ModPlayer>()?.localPlayer.ChessColor == PlayerInfo.REDCHESS;
        switch (statu)
        {
            case GAMESTATU.RESULT_DRAW:
                titleText.Text = "和棋";
                titleText.Color = Rgba.White;
                titleText.OutlineWidth = 4;
                titleText.OutlineColor = Rgba.Black;
                break;
            case var won when (won == GAMESTATU.RESULT_WIN) == localRed:
                titleText.Text = "红方胜";
                titleText.Color = RedWinColor;
                break;
            default:
                titleText.Text = "黑方胜";
                titleText.Color = Rgba.Black;
                break;
        }
    }

    // Totals against the computer: one more win, loss or draw; a win or a draw also adds the game's score.
    private void KeepTotals(ModGame game, GAMESTATU statu)
    {
        int score = CommonUtil.GetInt(ClientData.TOTAL_SCORE, 0), win = CommonUtil.GetInt(ClientData.TOTAL_WIN, 0);
        int fail = CommonUtil.GetInt(ClientData.TOTAL_FAIL, 0), tie = CommonUtil.GetInt(ClientData.TOTAL_TIE, 0);
        switch (statu)
        {
            case GAMESTATU.RESULT_WIN:
                CommonUtil.SetInt(ClientData.TOTAL_WIN, ++win);
                game.ReportAchievement(win);
                game.saveAchievement();
                score = AddScore(game, score);
                break;
            case GAMESTATU.RESULT_LOSS:
                CommonUtil.SetInt(ClientData.TOTAL_FAIL, ++fail);
                break;
            case GAMESTATU.RESULT_DRAW:
                CommonUtil.SetInt(ClientData.TOTAL_TIE, ++tie);
                score = AddScore(game, score);
                break;
            default:
                return;
        }
        game.ReportScore(score, win, fail, tie);
        if (recordText != null) recordText.Text = $"战绩 {win}胜 {fail}负 {tie}和  积分 {score}";
    }

    private static int AddScore(ModGame game, int total)
    {
        int s = game.calculationTotalScore();
        if (s <= 0) return total;
        CommonUtil.SetInt(ClientData.TOTAL_SCORE, total + s);
        return total + s;
    }

    private static Node ButtonRow(Node panel, string name) =>
        UIKit.Child(panel, name, new Vector2(PanelWidth - 60, ButtonSize.Y), new Vector2(0, -100), Bottom);

    private static Node Action(Node row, string name, string text, string sprite, int slot) =>
        UIKit.WideButton(row, name, text, sprite, new Vector2(slot * 124, 0), ButtonSize, fontSize: 34).Node;
}
