using System.Collections;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Boot;
using Riverbank.Game.Resources.Config;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// The main menu, the hub of the game. Its first page offers the game modes, the puzzles, "about" and "exit"; its
/// second page, the single-player page, the computer's three levels. The pages slide and fade into each other. The
/// menu is also where the game tells of a forced update, reminds of a newer version and announces new puzzles.
/// </summary>
public sealed class MainMenuBoard : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(MenuName.MainMenuBoard);

    /// <summary>Name of the single-player page's node.</summary>
    public const string SinglePage = "PlayerToAi";

    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 ButtonSize = new(500, 128);
    private const float FirstButtonY = 566, ButtonStep = 132, RiseStagger = 0.06f, SmallButtonsY = 1112;
    // Widest span between the centres of the outer small buttons.
    private const float RowSpan = 580;
    // Four levels fit between the header and the back button.
    private const float FirstLevelY = 620, LevelStep = 118;
    // How far a page slides as it goes or comes, sideways.
    private const float PageShift = 300;
    // Every showing after the first fades in from black over this long.
    private const float ReturnFadeSeconds = 2;
    private const float UpdateTipDelay = 0.1f;

    private readonly Tween?[] tweeners = new Tween?[4];
    private bool singlePage;

    /// <summary>The registered main menu.</summary>
    public static MainMenuBoard? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<MainMenuBoard?> instanceSlot = new();

    /// <summary>The version line at the bottom.</summary>
    public Label? versionStr;

    /// <summary>The row of small buttons (about, rating, exit, and what the services add).</summary>
    public Node? androidBtnGroup;

    /// <summary>The rating button, shown only when the game module asks for it.</summary>
    public Node? andoroidBtnRateMe;

    /// <summary>The tap area around the single-player page that turns back to the first page.</summary>
    public Node? shieldLayer;

    /// <summary>The first page.</summary>
    public Node? mainGroup;

    /// <summary>The single-player page.</summary>
    public Node? singleGroup;

    /// <summary>The sliding parts: 0 and 1 slide to where 4 stands, 2 and 3 to where 5 stands.</summary>
    public Node[] rtList = [];

    /// <summary>Seconds of a page switch.</summary>
    public float actionTime = 0.3f;

    /// <summary>The menu has been shown once.</summary>
    public bool isStart;

    /// <summary>The per-frame look for update notices is off.</summary>
    public bool isStopUpdate;

    /// <summary>The single-player page is the page shown (the back key turns it back).</summary>
    public bool IsSingleMenuShowing => singlePage && Node.ActiveInHierarchy;

    /// <summary>Builds the menu.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);

        var main = Page(root, "MainGroup");
        var mainButtons = UIKit.FullScreen("MainButtons");
        main.AddChild(mainButtons);
        ModeButton(mainButtons, 0, "BtnPlayerAi", "人机对战", "btn_red", "icon_shuai").Add(new BtnSingleGame());
        ModeButton(mainButtons, 1, "BtnPlayerPlayer", "双人对战", "btn_wood", "icon_jiang").Add(new BtnGameModeSelect { gameMode = GAMEMODE.PLAYER_PALYER });
        ModeButton(mainButtons, 2, "BtnOnline", "联网对战", "btn_jade", "icon_che").Add(new BtnGameModeSelect { gameMode = GAMEMODE.ONLINE });
        ModeButton(mainButtons, 3, "BtnEndGame", "残局闯关", "btn_ink", "icon_zu").Add(new CommonUIButton { uiType = UIType.Menu, menu = MenuType.EndGame });

        var smallButtons = UIKit.FullScreen("SmallButtons");
        main.AddChild(smallButtons);
        UIKit.RoundButton(smallButtons, "BtnAboutUs", "关于", Vector2.Zero, Top).Node
            .Add(new CommonUIButton { uiType = UIType.Dialog, dialog = DialogType.AboutUs });
        var rate = UIKit.RoundButton(smallButtons, "BtnRateMe", "评分", Vector2.Zero, Top);
        rate.AddListener(() => MainMenuLinks.rateMe?.Invoke());
        UIKit.RoundButton(smallButtons, "BtnExit", "退出", Vector2.Zero, Top).Node
            .Add(new CommonUIButton { uiType = UIType.Dialog, dialog = DialogType.ExitGame });

        // Under the single-player page, over everything else of the menu: a tap beside the page turns back.
        var shield = UIKit.Shade(root, "MainMenuShield", Rgba.Clear).Node;
        shield.Add(new MainMenuShield());
        shield.SetActive(false);

        var single = Page(root, SinglePage);
        single.SetActive(false);
        var levels = UIKit.FullScreen("LevelButtons");
        levels.Position = new Vector2(PageShift, 0);
        single.AddChild(levels);
        var ribbon = UIKit.Picture(levels, "Header", "panel_title", new Vector2(0, 512), new Vector2(360, 84), anchor: Top).Node;
        UIKit.Text(ribbon, "Label", "选择难度", 38, UIColors.Ivory, new Vector2(0, -4), new Vector2(280, 52), 2);
        LevelButton(levels, 0, "BtnSimple", "初级", "初出茅庐", "btn_jade", "icon_zu", AILEVEL.SIMPLE);
        LevelButton(levels, 1, "BtnNormal", "中级", "棋逢对手", "btn_wood", "icon_che", AILEVEL.NORMAL);
        LevelButton(levels, 2, "BtnHard", "高级", "一代宗师", "btn_red", "icon_shuai", AILEVEL.HARD);
        LevelButton(levels, 3, "BtnMaster", "大师", "棋坛国手", "btn_ink", "icon_jiang", AILEVEL.MASTER);
        var back = UIKit.FullScreen("SingleBack");
        back.Position = new Vector2(PageShift, 0);
        single.AddChild(back);
        UIKit.RoundButton(back, "BtnBack", "返回", new Vector2(0, SmallButtonsY), Top).Node.Add(new MainMenuShield());

        // Where the sliding parts go: the first page's aside, the single-player page's home.
        var mainAway = new Node("MainPageAway") { Position = new Vector2(-PageShift, 0) };
        var singleHome = new Node("SinglePageHome");
        foreach (var mark in new[] { mainAway, singleHome })
        {
            mark.SetActive(false);
            root.AddChild(mark);
        }

        var version = UIKit.Text(root, "Version", "", 22, UIColors.Faded, new Vector2(0, 1200), new Vector2(400, 30), anchor: Top);
        root.Add(new MainMenuBoard
        {
            versionStr = version,
            androidBtnGroup = smallButtons,
            andoroidBtnRateMe = rate.Node,
            shieldLayer = shield,
            mainGroup = main,
            singleGroup = single,
            rtList = [mainButtons, smallButtons, levels, back, mainAway, singleHome],
        });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        if (versionStr != null) versionStr.Text = "版本 " + BootUpdate.PackageVersion;
        androidBtnGroup?.SetActive(true);
    }

    /// <summary>
    /// Back on the menu no game is being played any more; the back key and the coin display go by that. From the
    /// second showing on, a reminder that came due or puzzles installed meanwhile are told at once.
    /// </summary>
    protected override void OnShown()
    {
        AudioController.Instance?.SetBKMusic(MenuType.Main);
        GameModes.Set(GAMEMODE.NONE);
        MainMenuLinks.hideBanner?.Invoke();
        ShowRateButton();
        if (!isStart)
        {
            FirstStart();
            return;
        }
        if (MainMenuLinks.NetWorkReachable && UpdateTipDue())
        {
            UIManager.Show(DialogType.UpdateTip);
            return;
        }
        if (PuzzlesInstalled())
        {
            ReloadPuzzles();
            ShowPuzzleNotice();
        }
    }

    /// <summary>Notices that come due while the menu shows: a configuration or a pack that finished downloading.</summary>
    protected override void OnUpdate(float dt)
    {
        if (isStopUpdate) return;
        // Reachability is asked last: it builds the server's address and may list the network interfaces,
        // far too much work for every frame of an idle menu, where neither tip is due.
        if (Reminder?.ForceUpdate() == true && MainMenuLinks.NetWorkReachable)
        {
            isStopUpdate = true;
            UIManager.Show(DialogType.ForceUpdateTip);
        }
        else if (UpdateTipDue() && MainMenuLinks.NetWorkReachable)
        {
            isStopUpdate = true;
            UIManager.Show(DialogType.UpdateTip);
        }
        else if (PuzzlesInstalled())
        {
            isStopUpdate = true;
            ReloadPuzzles();
            ShowPuzzleNotice();
        }
    }

    /// <inheritdoc/>
    protected override void OnHidden() => isStopUpdate = true;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        foreach (var t in tweeners) t?.Kill();
        if (instance == this) instance = null;
    }

    /// <summary>Turns to the single-player page: the first page fades and slides away, the single-player page comes in.</summary>
    public void ShowSingleMenu()
    {
        if (singlePage || mainGroup == null || singleGroup == null) return;
        singlePage = true;
        var main = mainGroup;
        SetTappable(main, false);
        Fade(main, 0, () => main.SetActive(false));
        singleGroup.SetActive(true);
        singleGroup.Alpha = 0;
        SetTappable(singleGroup, false);
        Fade(singleGroup, 1, () =>
        {
            shieldLayer?.SetActive(true);
            SetTappable(singleGroup, true);
        });
        RunMainMenuAction(false);
    }

    /// <summary>Turns back to the first page.</summary>
    public void ShowMainMenu()
    {
        if (!singlePage || mainGroup == null || singleGroup == null) return;
        singlePage = false;
        mainGroup.SetActive(true);
        mainGroup.Alpha = 0;
        SetTappable(mainGroup, true);
        Fade(mainGroup, 1, () => shieldLayer?.SetActive(false));
        var single = singleGroup;
        SetTappable(single, false);
        Fade(single, 0, () => single.SetActive(false));
        RunMainMenuAction(true);
    }

    /// <summary>
    /// Slides parts 0 to 3 to where parts 4 and 5 stand, or (<paramref name="reverse"/>) back. The four slides are made
    /// on the first call and kept for the whole run.
    /// </summary>
    public void RunMainMenuAction(bool reverse)
    {
        if (rtList.Length < 6) return;
        if (tweeners[0] == null)
        {
            for (int i = 0; i < tweeners.Length; i++)
            {
                var tween = rtList[i].MoveTo(rtList[i < 2 ? 4 : 5].Position, actionTime).SetAutoKill(false);
                tweeners[i] = reverse ? tween.SetEase(Ease.InCirc) : tween;
            }
            return;
        }
        foreach (var tween in tweeners)
        {
            if (reverse) tween!.PlayBackwards();
            else tween!.Restart();
        }
    }

    private static IUpdateReminder? Reminder => Modules.Get<IUpdateReminder>();

    private static bool UpdateTipDue() => Reminder is { UpdateTip: true } reminder && reminder.TipTimeReach();

    private static bool PuzzlesInstalled() => BootUpdate.Instance is { isUpdateQipu: true };

    private void FirstStart()
    {
        isStart = true;
        isStopUpdate = false;
        Node.Add(new ScreenFade { fadeTime = ReturnFadeSeconds, Enabled = false });
        bool reachable = MainMenuLinks.NetWorkReachable;
        if (reachable && Reminder?.ForceUpdate() == true)
        {
            isStopUpdate = true;
            UIManager.Show(DialogType.ForceUpdateTip);
            return;
        }
        if (reachable && UpdateTipDue())
        {
            isStopUpdate = true;
            StartRoutine(ShowUpdateTipSoon());
            return;
        }
        if (PuzzlesInstalled())
        {
            isStopUpdate = true;
            ReloadPuzzles();
        }
        else if (CommonUtil.GetBool(ClientData.EndGameUpdateTip, false))
        {
            // Installed in an earlier run that ended before its notice was shown.
            isStopUpdate = true;
        }
        else
        {
            return;
        }
        ShowPuzzleNotice();
    }

    private IEnumerator ShowUpdateTipSoon()
    {
        yield return Wait.Seconds(UpdateTipDelay);
        UIManager.Show(DialogType.UpdateTip);
    }

    private static void ReloadPuzzles()
    {
        ResPathManager.SetUpgradeResDic();
        if (BootUpdate.Instance is { } boot) boot.isUpdateQipu = false;
        MainMenuLinks.reloadEndGameData?.Invoke();
    }

    private static void ShowPuzzleNotice()
    {
        UIManager.Show(DialogType.QiPuUpdate);
        CommonUtil.SetBool(ClientData.EndGameUpdateTip, false);
    }

    private void ShowRateButton()
    {
        if (andoroidBtnRateMe == null || androidBtnGroup == null) return;
        andoroidBtnRateMe.SetActive(Modules.Get<IRatePrompt>() is { IsDiaplayRate: true });
        var shown = androidBtnGroup.Children.Where(b => b.ActiveSelf).ToArray();
        // Two buttons stand wider apart than three, so the row spans about the same width either way; a longer row
        // (the services add theirs) closes up to stay on the screen.
        float step = shown.Length > 2 ? MathF.Min(180, RowSpan / (shown.Length - 1)) : 220;
        for (int i = 0; i < shown.Length; i++)
            shown[i].Position = new Vector2((i - (shown.Length - 1) / 2f) * step, SmallButtonsY);
    }

    private void Fade(Node group, float alpha, Action then)
    {
        Tweens.Kill(group);
        group.FadeTo(alpha, actionTime).OnComplete(then);
    }

    private static void SetTappable(Node group, bool tappable) => group.GetComponent<AlphaGroup>()!.Interactable = tappable;

    private static Node Page(Node root, string name)
    {
        var page = UIKit.FullScreen(name);
        page.Add(new AlphaGroup());
        root.AddChild(page);
        return page;
    }

    private static Vector2 Slot(int i) => new(0, FirstButtonY + i * ButtonStep);

    private static Node ModeButton(Node parent, int slot, string name, string text, string sprite, string icon)
    {
        var button = UIKit.WideButton(parent, name, text, sprite, Slot(slot), ButtonSize, icon, Top).Node;
        button.Add(new RiseIn { delay = slot * RiseStagger });
        return button;
    }

    // The level is set first, so the game screen that the mode opens starts at that level.
    private static void LevelButton(Node parent, int slot, string name, string text, string caption, string sprite, string icon, AILEVEL level)
    {
        var button = UIKit.WideButton(parent, name, text, sprite, new Vector2(0, FirstLevelY + slot * LevelStep), ButtonSize, icon, Top).Node;
        // The name and its caption both inside the button's inner rim.
        button.Find("Label")!.Position = new Vector2(40, -18);
        UIKit.Text(button, "Caption", caption, 24, UIColors.Gold, new Vector2(40, 18), new Vector2(320, 32), 2);
        button.Add(new BtnStartGame { level = level });
        button.Add(new BtnGameModeSelect { gameMode = GAMEMODE.PLAYER_AI });
    }
}
