using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>
/// Registers the screens the puzzles own: the puzzle list with its cells and chapter rows, the puzzle's part of
/// the game screen, the unlock and update dialogs, and the tip of a game that has left the book line.
/// </summary>
public static class EndGameScreens
{
    /// <summary>Registers the templates with <paramref name="templates"/>.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(EndGameBoard.Template, EndGameBoard.Build);
        templates.Register(EndGameItem.Template, EndGameItem.Build);
        templates.Register(ChapterItem.Template, ChapterItem.Build);
        templates.Register(EndGame.Template, EndGame.Build);
        templates.Register(UnlockEndgameDialog.Template, UnlockEndgameDialog.Build);
        templates.Register(QiPuUpdateDialog.Template, QiPuUpdateDialog.Build);
        templates.Register(OutOfEndGameTip.Template, OutOfEndGameTip.Build);
    }
}
