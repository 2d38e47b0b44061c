using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>Registers the screens online play owns: its part of the board screen, its dialogs and the row of a quick phrase.</summary>
public static class OnlineScreens
{
    /// <summary>Registers the templates with <paramref name="templates"/>.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(OnlineGamePanel.Template, OnlineGamePanel.Build);
        templates.Register(MatchDialog.Template, MatchDialog.Build);
        templates.Register(PlayerInfoDialog.Template, PlayerInfoDialog.Build);
        templates.Register(OnlineGameOverDialog.Template, OnlineGameOverDialog.Build);
        templates.Register(OnlineGameSettingDialog.Template, OnlineGameSettingDialog.Build);
        templates.Register(ChatDialog.Template, ChatDialog.Build);
        templates.Register(ChatItem.Template, ChatItem.Build);
        OnlineDialogs.Register(templates);
    }
}
