using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>Registers the screens local play owns: the board screen with its pieces, markers and effects, and its dialogs.</summary>
public static class PlayScreens
{
    /// <summary>Registers the templates with <paramref name="templates"/>.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(GameBoard.Template, GameBoard.Build);
        templates.Register(Piece.Template, Piece.Build);
        templates.Register(TipListManager.TipTemplate, TipListManager.BuildTip);
        BoardEffects.Register(templates);
        templates.Register(PauseDialog.Template, PauseDialog.Build);
        templates.Register(GameOverDialog.Template, GameOverDialog.Build);
        templates.Register(GameSettingDialog.Template, GameSettingDialog.Build);
    }
}
