using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Update;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>The main menu: one big button a game mode, the puzzle challenge, "about" and "exit".</summary>
public sealed class MainMenuBoard : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(MenuName.MainMenuBoard);

    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 ButtonSize = new(500, 128);
    private const float FirstButtonY = 566, ButtonStep = 132, RiseStagger = 0.06f;

    /// <summary>The registered main menu.</summary>
    public static MainMenuBoard? instance;

    /// <summary>The version line at the bottom.</summary>
    public Label? versionStr;

    /// <summary>Builds the menu.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        ModeButton(root, 0, "BtnPlayerAi", "人机对战", "btn_red", "icon_shuai", GAMEMODE.PLAYER_AI);
        ModeButton(root, 1, "BtnPlayerPlayer", "双人对战", "btn_wood", "icon_jiang", GAMEMODE.PLAYER_PALYER);
        ModeButton(root, 2, "BtnOnline", "联网对战", "btn_jade", "icon_che", GAMEMODE.ONLINE);
        var endGame = UIKit.WideButton(root, "BtnEndGame", "残局闯关", "btn_ink", Slot(3), ButtonSize, "icon_zu", Top).Node;
        endGame.Add(new CommonUIButton { uiType = UIType.Menu, menu = MenuType.EndGame });
        endGame.Add(new RiseIn { delay = 3 * RiseStagger });

        UIKit.RoundButton(root, "BtnAboutUs", "关于", new Vector2(-110, 1112), Top).Node
            .Add(new CommonUIButton { uiType = UIType.Dialog, dialog = DialogType.AboutUs });
        UIKit.RoundButton(root, "BtnExit", "退出", new Vector2(110, 1112), Top).Node
            .Add(new CommonUIButton { uiType = UIType.Dialog, dialog = DialogType.ExitGame });

        var version = UIKit.Text(root, "Version", "", 22, UIColors.Faded, new Vector2(0, 1200), new Vector2(400, 30), anchor: Top);
        root.Add(new MainMenuBoard { versionStr = version });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        if (versionStr != null) versionStr.Text = "版本 " + BootUpdate.PackageVersion;
    }

    /// <summary>Back on the menu no game is being played any more; the back key and the coin display go by that.</summary>
    protected override void OnShown()
    {
        GameModes.Set(GAMEMODE.NONE);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private static Vector2 Slot(int i) => new(0, FirstButtonY + i * ButtonStep);

    private static void ModeButton(Node root, int slot, string name, string text, string sprite, string icon, GAMEMODE mode)
    {
        var button = UIKit.WideButton(root, name, text, sprite, Slot(slot), ButtonSize, icon, Top).Node;
        button.Add(new BtnGameModeSelect { gameMode = mode });
        button.Add(new RiseIn { delay = slot * RiseStagger });
    }
}
