using Riverbank.Game.Analysis;
using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Game.Online;
using Riverbank.Game.Play;
using Riverbank.Game.Records;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Resources.Boot;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Resources.Patch;
using Riverbank.Game.Resources.Update;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.App;

/// <summary>
/// The composition root: registers every feature's screens, builds the game's first scene once a host has
/// filled <see cref="PlatformServices"/>, and connects the few places where one part of the game waits on another.
/// </summary>
public static class RiverbankGame
{
    /// <summary>
    /// Puts the long-lived objects under the frame loop's root: the user interface, the update object (start-up
    /// work and preload), then the client with its six modules. Returns the client's node. A host that can run
    /// the game server in its own process hands it in as <paramref name="embeddedServer"/>.
    /// </summary>
    public static Node CreateFirstScene(IEmbeddedServer? embeddedServer = null)
    {
        var root = PlatformServices.Loop.Root;
        // On the default address the game's own server runs from the start, so the first content check finds
        // its (empty) content folder and says "no update" instead of meeting a refused connection.
        if (embeddedServer != null && ServerAddress.IsDefaultHost)
            ModNetWork.EnsureLocalServer(embeddedServer, ServerAddress.Port, PlatformServices.Log);
        RegisterScreens(PlatformServices.Templates);
        root.AddChild(UIRoot.Build());

        var boot = new Node(nameof(BootUpdate));
        boot.AddComponent<DeviceLevel>();
        boot.AddComponent<UIPreLoadManager>();
        boot.AddComponent<CheckAdsController>();
        var update = boot.AddComponent<BootUpdate>();
        update.preloadOver += () => MainUIController.Instance?.Show(MenuType.Main);
        update.isNetWorkReachable = () => Client.ModNetWork is { NetWorkReachable: true };
        // The game's own server without its content host: another program holds that port, and is not asked.
        update.isContentHostUsable = () => !ServerAddress.IsDefaultHost || embeddedServer is not { IsRunning: true, ServesContent: false };
        // A pack's download and unpack show in the loading bar, which goes when the update is over either way.
        update.updateProgress += LoadingBar.ShowProgress;
        update.updateProgressOver += LoadingBar.Close;
        ConnectMainMenu();
        // A new main package is a download page for the player's browser.
        PatchUpdateManager.openUrl = SystemOpener.Open;

        var client = new Node(nameof(Client));
        AddModule<ModPlugin>(client);
        AddModule<ModNetWork>(client).embeddedServer = embeddedServer;
        LocalPlayer.openUdid = CommonPluginManager.GetOpenUDID;
        AddModule<ModEndGame>(client);
        AddModule<ModGame>(client);
        AddModule<ModAnalysis>(client);
        AddModule<ModPlayer>(client);
        AddModule<ModAds>(client);

        // The update object goes live first, so its start-up work is over before the client first looks at it;
        // the client comes last, once its modules are created, because it may initialise them at once.
        root.AddChild(boot);
        root.AddChild(client);
        client.AddComponent<Client>();
        return client;
    }

    /// <summary>What the main menu asks of the network module, the advertisements, analytics, the rating and the store.</summary>
    private static void ConnectMainMenu()
    {
        MainMenuLinks.isNetWorkReachable = () => Client.ModNetWork is { NetWorkReachable: true };
        MainMenuLinks.hideBanner = () => Client.ModAds?.HideBanner();
        MainMenuLinks.reportGameMode = mode => AnalyticsManager.Instance?.GameModeChosen(mode);
        BtnGameShare.onlineShare = () =>
        {
            if (OnlineGameOverDialog.instance is not { } dialog) return false;
            dialog.Share();
            return true;
        };
        MainMenuLinks.rateMe = BtnRateMe.RateMe;
        MainMenuLinks.openStorePage = () =>
        {
            if (Client.ModPlugin is { } plugin) CommonPluginManager.OpenReview(plugin.RateMeUrl);
        };
        // The puzzles reload after an update and count the new ones, which the notice announces. Set only once: a host
        // that stands in for the puzzles keeps its own.
        MainMenuLinks.reloadEndGameData ??= () => Client.ModEndGame?.ReloadEndGameData();
    }

    /// <summary>Every feature registers the menus, dialogs and tips it owns.</summary>
    private static void RegisterScreens(TemplateRegistry templates)
    {
        UIScreens.Register(templates);
        ServicesScreens.Register(templates);
        PlayScreens.Register(templates);
        OnlineScreens.Register(templates);
        EndGameScreens.Register(templates);
        RecordsScreens.Register(templates);
        AnalysisScreens.Register(templates);
        // The main menu as the services complete it, with the buttons of the kept games and of the analysis board.
        templates.Register(MainMenuBoard.Template,
            () => AnalysisScreens.AddMenuButton(MainMenuRecordsButton.AddTo(MainMenuServiceButtons.Build())));
    }

    private static T AddModule<T>(Node client) where T : BaseModule, new()
    {
        var node = new Node(typeof(T).Name);
        var module = node.AddComponent<T>();
        client.AddChild(node);
        return module;
    }
}
