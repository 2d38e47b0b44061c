using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Registers the screens the user interface owns: the dialog layer and veil, the main menu and its parts, its dialogs and the shared ones, the tips and the loading bar.</summary>
public static class UIScreens
{
    /// <summary>Registers the templates with <paramref name="templates"/>.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(DialogRootController.LayerTemplate, DialogLayer.Build);

        templates.Register(BackGroundPicture.Template, BackGroundPicture.Build);
        templates.Register(GameTitleBoard.Template, GameTitleBoard.Build);
        templates.Register(MainMenuBoard.Template, MainMenuBoard.Build);
        templates.Register(CoinBoard.Template, CoinBoard.Build);

        templates.Register(DialogBackGround.Template, DialogBackGround.Build);
        templates.Register(ExitGameDialog.Template, ExitGameDialog.Build);
        templates.Register(NoticeDialog.Template, NoticeDialog.Build);
        templates.Register(AboutUsDialog.Template, AboutUsDialog.Build);
        templates.Register(UpdateTipDialog.Template, UpdateTipDialog.Build);
        templates.Register(ForceUpdateTipDialog.Template, ForceUpdateTipDialog.Build);
        templates.Register(DialogBlackBG.Template, DialogBlackBG.Build);

        templates.Register(WaitingTip.Template, WaitingTip.Build);
        templates.Register(LogoTip.Template, LogoTip.Build);
        templates.Register(RewardTip.Template, RewardTip.Build);

        templates.Register(LoadingBar.Template, LoadingBar.Build);
    }
}
