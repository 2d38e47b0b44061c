using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.UI;

/// <summary>The whole first scene, run until the start-up has shown the main menu.</summary>
public sealed class UIFixture : IDisposable
{
    /// <summary>Starts the game; <paramref name="plainTemplates"/> are registered as empty views.</summary>
    public UIFixture(params string[] plainTemplates) : this(null, plainTemplates) { }

    /// <summary>
    /// Starts the game with <paramref name="game"/> (when given) answering for the game module's reminder, rating flags
    /// and level, and lets the player skip the start-up logo; <paramref name="plainTemplates"/> are registered as empty views.
    /// </summary>
    public UIFixture(FakeGameModule? game, params string[] plainTemplates) : this(new GameFixture(), game, plainTemplates) { }

    /// <summary>Starts the game on <paramref name="platform"/>, prepared by the test (its advertisements, say), as above.</summary>
    public UIFixture(GameFixture platform, FakeGameModule? game, params string[] plainTemplates)
    {
        Game = platform;
        foreach (var name in plainTemplates) PlatformServices.Templates.Register(name, () => new Node());
        // Found before the client's own modules, which it adds as it initialises them.
        if (game != null) Modules.Add(game);
        Game.Start();
        Game.Host.Frame();
        UI = MainUIController.instance!;
        TipRootController.instance!.CloseTip(TipType.Logo);
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public MainUIController UI { get; }

    public Node Menu(MenuName part) => MenuRootController.instance!.MenuGO[part];

    /// <summary>The main menu's board.</summary>
    public MainMenuBoard Board => MainMenuBoard.instance!;

    public Node Dialog(DialogName part) => DialogRootController.instance!.DialogGO[part];

    public IReadOnlyList<Node> Layers => DialogRootController.instance!.canvasList;

    /// <summary>Lets opening animations finish, then taps the middle of the node at <paramref name="path"/> below the part.</summary>
    public void Tap(Node part, string path)
    {
        Host.RunFor(0.5f);
        TapNow(part, path);
    }

    /// <summary>Taps the middle of the node at <paramref name="path"/> below the part without waiting.</summary>
    public void TapNow(Node part, string path)
    {
        var node = part.Find(path) ?? throw new InvalidOperationException("no node " + path);
        var centre = node.LocalToWorld(node.Size / 2);
        Host.Tap(centre.X, centre.Y);
    }

    public void Dispose() => Game.Dispose();
}
