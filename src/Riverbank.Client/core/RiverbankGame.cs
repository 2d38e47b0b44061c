using Riverbank.Client.EndGame;
using Riverbank.Client.Online;
using Riverbank.Client.Play;
using Riverbank.Client.Resources.Assets;
using Riverbank.Client.Resources.Config;
using Riverbank.Client.Resources.Update;
using Riverbank.Client.Services;
using Riverbank.Client.UI;
using Riverbank.Platform;

namespace Riverbank.Client.Core;

/// <summary>Builds the game's first scene once a host has filled <see cref="PlatformServices"/>.</summary>
public static class RiverbankGame
{
    /// <summary>
    /// Puts the long-lived objects under the frame loop's root: the update object (start-up work and preload),
    /// then the client with its six modules. Returns the client's node.
    /// </summary>
    public static Node CreateFirstScene()
    {
        var root = PlatformServices.Loop.Root;
        UITemplates.RegisterAll(PlatformServices.Templates);
        root.AddChild(UIRoot.Build());

        var boot = new Node(nameof(BootUpdate));
        boot.AddComponent<DeviceLevel>();
        boot.AddComponent<UIPreLoadManager>();
        boot.AddComponent<CheckAdsController>();
        boot.AddComponent<BootUpdate>();

        var client = new Node(nameof(Client));
        AddModule<ModPlugin>(client);
        AddModule<ModNetWork>(client);
        AddModule<ModEndGame>(client);
        AddModule<ModGame>(client);
        AddModule<ModPlayer>(client);
        AddModule<ModAds>(client);

        // The update object goes live first, so its start-up work is over before the client first looks at it;
        // the client comes last, once its modules are created, because it may initialise them at once.
        root.AddChild(boot);
        root.AddChild(client);
        client.AddComponent<Client>();
        return client;
    }

    private static void AddModule<T>(Node client) where T : BaseModule, new()
    {
        var node = new Node(typeof(T).Name);
        node.AddComponent<T>();
        client.AddChild(node);
    }
}
