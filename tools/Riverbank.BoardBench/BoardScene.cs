using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.BoardBench;

/// <summary>The whole game on the headless host with its built-in content, opened on the board screen.</summary>
internal sealed class BoardScene : IDisposable
{
    public BoardScene()
    {
        Host = new HeadlessHost(new FileResources()) { };
        Host.Loop.RethrowErrors = true;
        Host.UseScriptedDownloads();
        RiverbankGame.CreateFirstScene();
        Host.Frames(2);
    }

    public HeadlessHost Host { get; }

    public ChessBoardManager Board => ChessBoardManager.instance!;

    public ModGame Game => Modules.Get<ModGame>()!;

    /// <summary>Opens the board screen in <paramref name="mode"/> from <paramref name="fen"/>.</summary>
    public void Open(GAMEMODE mode, string fen, bool aiFirst)
    {
        Game.AIFirst = aiFirst;
        Game.GameMode = mode;
        Game.gameInfo.Fen = fen;
        MainUIController.Instance!.Show(MenuType.GamePlay);
        Host.Frames(2);
    }

    /// <summary>The engine's warm-up has reported that it is over.</summary>
    public bool WarmedUp => Host.LogLines.Of(LogLevel.Information).Any(l => l.StartsWith("engine warmed up", StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
