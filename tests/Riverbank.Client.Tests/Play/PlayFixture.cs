using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.Tests.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Play;

/// <summary>
/// The whole game on the headless host, opened on the board screen in one mode: taps on the board's points
/// as the player sees them (file 0..8 from the left, rank 0..9 from the top), frames on the manual clock.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    /// <summary>A short thinking time, so that the computer's turns stay quick.</summary>
    public const int TestMillis = 40;

    /// <summary>
    /// Opens the board screen in <paramref name="mode"/>, on <paramref name="platform"/> when the test prepared one; the
    /// screen parts named in <paramref name="plainTemplates"/> (the online game's panel, for one) are built empty, so
    /// that a stand-in can play their part.
    /// </summary>
    public PlayFixture(GAMEMODE mode, string? fen = null, bool aiFirst = false, bool manualWorkers = false, bool markers = true,
        string[]? plainTemplates = null, GameFixture? platform = null)
    {
        UI = new UIFixture(platform ?? new GameFixture(), null);
        // The board screen is built when first shown, after the features registered their parts.
        foreach (var name in plainTemplates ?? []) PlatformServices.Templates.Register(name, () => new Node());
        if (manualWorkers) Workers = Host.UseManualWorkers();
        Game = Modules.Get<ModGame>()!;
        Game.AIFirst = aiFirst;
        Game.ChessTip = markers;
        Game.GameMode = mode;
        if (fen != null) Game.gameInfo.Fen = fen;
        UI.UI.Show(MenuType.GamePlay);
        Host.Frame();
        Board.millis = TestMillis;
    }

    public UIFixture UI { get; }
    public HeadlessHost Host => UI.Host;
    public ModGame Game { get; }
    public ManualWorkers? Workers { get; }
    public ChessBoardManager Board => ChessBoardManager.instance!;
    public Node Screen => UI.Menu(MenuName.GameBoard);
    public Node BoardImage => Screen.Find("GameBoard/Board")!;
    public PieceManager Pieces => PieceManager.instance!;
    public ModPlayer Players => Modules.Get<ModPlayer>()!;

    /// <summary>The view square of the point at file <paramref name="fx"/>, rank <paramref name="fy"/> as shown.</summary>
    public static int View(int fx, int fy) => (fy + 3) * 16 + fx + 3;

    /// <summary>Taps the board at the point (fx, fy) as shown.</summary>
    public void TapPoint(int fx, int fy)
    {
        var local = Pieces.GetXYPosition(fx + 3, fy + 3);
        var world = BoardImage.LocalToWorld(local);
        Host.Tap(world.X, world.Y);
    }

    /// <summary>Taps a piece and its destination, then lets the move's animation finish.</summary>
    public void Move(int fx, int fy, int tx, int ty)
    {
        TapPoint(fx, fy);
        TapPoint(tx, ty);
        Host.RunFor(0.55f);
    }

    /// <summary>Runs frames (with real time for the search's worker) until the computer has moved and the board is free.</summary>
    public void AwaitComputer()
    {
        bool moved = Host.PumpUntil(() => !Board.isBusy && Board.pos.sdPlayer != Board.computer, TimeSpan.FromSeconds(10));
        Assert.True(moved, "the computer did not move");
    }

    /// <summary>Runs the game-over pause and the dialog's opening.</summary>
    public void AwaitGameOver() => Host.RunFor(1.2f);

    /// <summary>The piece view on the point (fx, fy) as shown, or null.</summary>
    public Piece? PieceAt(int fx, int fy) => Pieces.PieceOn(View(fx, fy));

    public Node Dialog(DialogName part) => UI.Dialog(part);

    public void Dispose() => UI.Dispose();
}
