using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>Registers the screens local play owns: the game board (a stand-in until it is built) and the pause dialog.</summary>
public static class PlayScreens
{
    /// <summary>Registers the templates with <paramref name="templates"/>.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(MenuName.GameBoard), () => ComingSoonBoard.Build(nameof(MenuName.GameBoard), "对局"));
        templates.Register(PauseDialog.Template, PauseDialog.Build);
    }
}
