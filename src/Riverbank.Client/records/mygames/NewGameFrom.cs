using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;

namespace Riverbank.Game.Records;

/// <summary>A new game from any position (a replay's, an imported one, the editor's), against the computer or two players.</summary>
public static class NewGameFrom
{
    /// <summary>
    /// Opens the board screen on <paramref name="fen"/> in <paramref name="mode"/>; the player (the first player) takes
    /// the side to move and sits at the bottom.
    /// </summary>
    public static void Start(string fen, GAMEMODE mode)
    {
        if (Modules.Get<ModGame>() is not { } game) return;
        var pos = new ChessPosition();
        pos.ParseFen(fen);
        game.GameMode = mode;
        game.gameInfo.Fen = pos.GenerateFen();
        game.gameInfo.setUp = true;
        GameRecorder.ResumeNext([], 1 - pos.sdPlayer, null);
        MainUIController.Instance?.Show(MenuType.GamePlay);
    }
}
