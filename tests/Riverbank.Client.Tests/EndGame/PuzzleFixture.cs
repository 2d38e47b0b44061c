using System.Text.Json;
using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Game.Play;
using Riverbank.Game.Records;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.EndGame;

/// <summary>
/// The whole game on the headless host with a small puzzle set of its own: every puzzle is the mate in one
/// of record 1, except the second, the mate in two of record 34 whose first move takes an advisor, and the
/// fourth, the mate in three of record 367 where the second horse move has an equally fast twin.
/// </summary>
public sealed class PuzzleFixture : IDisposable
{
    public const string MateInOne = "7C1/4a4/3Cka3/1P7/9/6B2/9/B8/9/5K3 w";
    public const string MateInTwo = "P4k3/9/5a3/9/6N2/9/9/9/9/4K4 w";
    public const string MateInThree = "5a3/4a4/5k3/9/9/2N2N3/9/9/5K3/9 w";

    /// <summary>Starts the game; <paramref name="content"/> may change the resources, <paramref name="settings"/> the store, before it starts.</summary>
    public PuzzleFixture(int count = 6, Action<MemoryResources>? content = null, Action? settings = null)
    {
        var resources = Content(count);
        content?.Invoke(resources);
        Game = new GameFixture(resources);
        RecordsScreens.Register(PlatformServices.Templates);
        settings?.Invoke();
        Game.Start();
        Host.Frame();
        // The tip root's list of tips belongs to the user interface; the puzzles bring two tips of their own.
        var tips = TipRootController.instance!;
        // The logo greets the player over the first screen; these tests start tapping at once.
        tips.CloseTip(TipType.Logo);
        tips.tips = [.. tips.tips, new TipContainer(TipType.OutOfEndGame, OutOfEndGameTip.Template), new TipContainer(TipType.MoveTip, MannalMoveTip.Template)];
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public ModEndGame Puzzles => Modules.Get<ModEndGame>()!;
    public ModPlayer Players => Modules.Get<ModPlayer>()!;
    public MainUIController UI => MainUIController.instance!;
    public ChessBoardManager Board => ChessBoardManager.instance!;
    public RecyclingList List => EndGameListController.instance!.scrollRect!;

    /// <summary>The puzzle set of these tests as built-in content: <paramref name="count"/> puzzles.</summary>
    public static MemoryResources Content(int count = 6) => new MemoryResources()
        .Add("fileName.json", Index(count))
        .Add("qipu/qipu-001.json", Record(MateInOne, ("0-0", "红先胜，一步成杀"), ("70-72", "绝杀，红胜")))
        .Add("qipu/qipu-034.json", Record(MateInTwo, ("0-0", "红先胜，两步成杀"), ("64-52", ""), ("50-51", ""), ("52-31", "困毙")))
        .Add("qipu/qipu-367.json", Record(MateInThree, ("0-0", "红先胜，三步成杀"), ("58-48", ""), ("41-30", ""), ("25-33", ""), ("52-51", ""), ("55-63", "绝杀")));

    public static string Index(int count) => JsonSerializer.Serialize(
        Enumerable.Range(1, count).Select(i => new { index = i, qipu_index = i switch { 2 => 34, 4 => 367, _ => 1 }, name = "残局" + i }));

    public static string Record(string fen, params (string Value, string Desc)[] moves) => JsonSerializer.Serialize(
        new { FEN = fen, moveList = moves.Select(m => new { value = m.Value, desc = m.Desc }) });

    public void OpenList()
    {
        UI.Show(MenuType.EndGame);
        Host.Frame();
    }

    /// <summary>Taps the list's cell at position <paramref name="p"/> of the chapter shown.</summary>
    public void TapCell(int p) => TapNode(List.VisibleCells[p]);

    /// <summary>Opens the list and starts puzzle <paramref name="index"/> of the first chapter from it.</summary>
    public void Play(int index)
    {
        OpenList();
        TapCell(index);
        Host.Frame();
        Board.millis = 40;
    }

    public void TapNode(Node node)
    {
        var centre = node.LocalToWorld(node.Size / 2);
        Host.Tap(centre.X, centre.Y);
    }

    /// <summary>Taps a control of the game screen or a dialog once its opening has settled.</summary>
    public void TapButton(Node part, string path)
    {
        Host.RunFor(0.5f);
        TapNode(part.Find(path) ?? throw new InvalidOperationException("no node " + path));
    }

    public Node Menu(MenuName part) => MenuRootController.instance!.MenuGO[part];

    public Node Dialog(DialogName part) => DialogRootController.instance!.DialogGO[part];

    /// <summary>Moves a piece from (fx, fy) to (tx, ty) on the play board and lets the move land.</summary>
    public void Move(int fx, int fy, int tx, int ty)
    {
        TapPoint(fx, fy);
        TapPoint(tx, ty);
        Host.RunFor(0.55f);
    }

    private void TapPoint(int fx, int fy)
    {
        var board = Menu(MenuName.GameBoard).Find("GameBoard/Board")!;
        var world = board.LocalToWorld(PieceManager.instance!.GetXYPosition(fx + 3, fy + 3));
        Host.Tap(world.X, world.Y);
    }

    public void Dispose() => Game.Dispose();
}
