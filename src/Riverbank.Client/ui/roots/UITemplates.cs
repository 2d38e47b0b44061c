/*
 * Binds template names to the functions that build their nodes, in one pass over the registry it
 * is given. It passes on method references and lambdas rather than finished nodes, and keeps no
 * state of its own.
 */
using Riverbank.Platform;

namespace Riverbank.Client.UI;

/// <summary>Registers every user-interface template by name.</summary>
public static class UITemplates
{
    /// <summary>Registers the templates with <paramref name="templates"/>.</summary>
    public static void RegisterAll(TemplateRegistry templates)
    {
        templates.Register(DialogRootController.LayerTemplate, DialogLayer.Build);

        templates.Register(BackGroundPicture.Template, BackGroundPicture.Build);
        templates.Register(GameTitleBoard.Template, GameTitleBoard.Build);
        templates.Register(MainMenuBoard.Template, MainMenuBoard.Build);
        templates.Register(CoinBoard.Template, CoinBoard.Build);
        // Both boards come from one builder that takes a name and a title, so a lambda supplies
        // the two arguments. The name is the enum member's own, here "GameBoard", and follows it
        // if renamed.
        templates.Register(nameof(MenuName.GameBoard), () => ComingSoonBoard.Build(nameof(MenuName.GameBoard), "对局"));
        templates.Register(nameof(MenuName.EndGameBoard), () => ComingSoonBoard.Build(nameof(MenuName.EndGameBoard), "残局闯关"));

        templates.Register(DialogBackGround.Template, DialogBackGround.Build);
        templates.Register(ExitGameDialog.Template, ExitGameDialog.Build);
        templates.Register(NoticeDialog.Template, NoticeDialog.Build);
        templates.Register(AboutUsDialog.Template, AboutUsDialog.Build);
        templates.Register(PauseDialog.Template, PauseDialog.Build);

        templates.Register(WaitingTip.Template, WaitingTip.Build);
    }
}
