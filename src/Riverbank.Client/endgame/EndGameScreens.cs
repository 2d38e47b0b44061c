using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>Registers the screens the puzzles own: the puzzle list (a stand-in until it is built).</summary>
public static class EndGameScreens
{
    /// <summary>Registers the templates with <paramref name="templates"/>.</summary>
    public static void Register(TemplateRegistry templates) =>
        templates.Register(nameof(MenuName.EndGameBoard), () => ComingSoonBoard.Build(nameof(MenuName.EndGameBoard), "残局闯关"));
}
