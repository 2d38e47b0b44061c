using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Debug;

/// <summary>
/// The developer console (F10 on the desktop): pages for the player, the puzzles, the game and a reset, over
/// everything else. It only shows values until a button is tapped, and every change goes through the setter the
/// game itself uses. It can add coins and unlock puzzles, so it is off for players: only a game started with
/// --debug, or whose setting "debugConsole" is true, opens it.
/// </summary>
public sealed class DebugConsole : Behaviour, IBackKeyOverlay
{
    /// <summary>Settings key of the switch; the console is off unless it is true (or the game was started with --debug).</summary>
    public const string EnabledKey = "debugConsole";

    /// <summary>Name of the console's node in the service layer.</summary>
    public const string NodeName = "DebugConsole";

    private static readonly string[] PageNames = ["Player", "Puzzle", "Game", "Reset"];
    private static readonly string[] TabTexts = ["玩家", "残局", "对局", "重置"];
    private static readonly Rgba Backdrop = new(0, 0, 0, 0.55f);

    private readonly List<Node> pages = [];
    private readonly List<Button> tabs = [];

    /// <summary>Whether the console may open: with <paramref name="debugFlag"/> (--debug), or when the setting is true.</summary>
    public static bool IsEnabled(bool debugFlag) => debugFlag || CommonUtil.GetBool(EnabledKey, false);

    /// <summary>The open console, or null.</summary>
    public static DebugConsole? Open => ServiceLayer.Get().FindChild(NodeName)?.GetComponent<DebugConsole>();

    /// <summary>The page shown, 0 to 3.</summary>
    public int Page { get; private set; }

    /// <summary>
    /// Opens the console, or closes it when it is open; does nothing when it is off (see <see cref="IsEnabled"/>).
    /// Main thread only.
    /// </summary>
    public static void Toggle(bool debugFlag = false)
    {
        if (Open is { } open)
        {
            open.Close();
            return;
        }
        if (!IsEnabled(debugFlag))
        {
            PlatformServices.Log.Info("the developer console is switched off (setting " + EnabledKey + ")");
            return;
        }
        ServiceLayer.Get().AddChild(Build());
    }

    /// <summary>Closes the console.</summary>
    public void Close() => Node.Destroy();

    /// <summary>The back key closes the console and nothing else.</summary>
    public void CloseByBackKey() => Close();

    /// <summary>Shows page <paramref name="index"/> (0 player, 1 puzzle, 2 game, 3 reset).</summary>
    public void ShowPage(int index)
    {
        Page = index;
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == index);
            tabs[i].Node.GetComponent<Image>()!.Sprite = AtlasSprite(i == index ? "btn_red" : "btn_wood");
        }
    }

    private static Node Build()
    {
        var root = UIKit.FullScreen(NodeName);
        UIKit.Shade(root, "Backdrop", Backdrop);
        var panel = UIKit.Picture(root, "Panel", "panel", new Vector2(0, 0), new Vector2(680, 1120)).Node;
        var ribbon = UIKit.Picture(panel, "Title", "panel_title", new Vector2(0, 6), new Vector2(360, 80), anchor: new Vector2(0.5f, 0)).Node;
        UIKit.Text(ribbon, "Label", "开发者控制台", 34, UIColors.Ivory, new Vector2(0, -4), new Vector2(300, 50), 2);
        var console = root.Add(new DebugConsole());

        var content = UIKit.Child(panel, "Content", new Vector2(ConsoleKit.PageWidth, 820), new Vector2(0, 200), new Vector2(0.5f, 0));
        content.Pivot = new Vector2(0.5f, 0);
        console.pages.Add(PlayerPage.Build(ConsoleKit.Page(content, PageNames[0])));
        console.pages.Add(PuzzlePage.Build(ConsoleKit.Page(content, PageNames[1])));
        console.pages.Add(GamePage.Build(ConsoleKit.Page(content, PageNames[2])));
        console.pages.Add(ResetPage.Build(ConsoleKit.Page(content, PageNames[3])));

        for (int i = 0; i < PageNames.Length; i++)
        {
            int page = i;
            var tab = UIKit.WideButton(panel, "Tab" + PageNames[i], TabTexts[i], "btn_wood", new Vector2(-225 + i * 150, 140),
                new Vector2(140, 76), anchor: new Vector2(0.5f, 0), fontSize: 30);
            tab.AddListener(() => console.ShowPage(page));
            console.tabs.Add(tab);
        }
        var close = UIKit.WideButton(panel, "BtnClose", "关闭", "btn_red", new Vector2(0, -80), new Vector2(200, 90),
            anchor: new Vector2(0.5f, 1), fontSize: 32);
        close.AddListener(console.Close);
        console.ShowPage(0);
        return root;
    }

    private static Sprite? AtlasSprite(string name) => AtlasManager.GetSprite(UIKit.CommonAtlas, name);
}
