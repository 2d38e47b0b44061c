using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>Registers the screens the replays own: the replay board of the game screen, the offer to buy it and its tip, the game's record on the board screen, and the kept games.</summary>
public static class RecordsScreens
{
    /// <summary>Registers the templates with <paramref name="templates"/>.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(ManualBoardView.Template, ManualBoardView.Build);
        templates.Register(UnlockManualDialog.Template, UnlockManualDialog.Build);
        templates.Register(MannalMoveTip.Template, MannalMoveTip.Build);
        templates.Register(RecordPanel.Template, RecordPanel.Build);
        templates.Register(MyGamesBoard.Template, MyGamesBoard.Build);
    }
}
