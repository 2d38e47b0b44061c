using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>Which parts make up each menu, dialog, tip and loading view.</summary>
public static class UILayouts
{
    /// <summary>Menus; parts draw in the listed order, the background first.</summary>
    public static readonly MenuContainer[] Menus =
    [
        new(MenuType.Main, [MenuName.BackGroundPicture, MenuName.GameTitleBoard, MenuName.MainMenuBoard, MenuName.CoinBoard]),
        new(MenuType.SinglePlayer, [MenuName.BackGroundPicture, MenuName.SinglePlayerBoard, MenuName.CoinBoard]),
        new(MenuType.EndGame, [MenuName.BackGroundPicture, MenuName.EndGameBoard, MenuName.CoinBoard]),
        new(MenuType.GamePlay, [MenuName.BackGroundPicture, MenuName.GameBoard, MenuName.CoinBoard]),
        new(MenuType.Coin, [MenuName.CoinBoard]),
        new(MenuType.MyGames, [MenuName.BackGroundPicture, MenuName.MyGamesBoard]),
    ];

    /// <summary>Dialogs: every dialog dims what lies below it with the shared background, then draws its own part.</summary>
    public static readonly DialogContainer[] Dialogs =
    [
        Dialog(DialogType.Pause, DialogName.PauseDialog),
        Dialog(DialogType.GameOver, DialogName.GameOverDialog),
        Dialog(DialogType.GameSetting, DialogName.GameSettingDialog),
        Dialog(DialogType.WaittingLogin, DialogName.WaitIngLoginDialog),
        Dialog(DialogType.DisConnect, DialogName.DisConnectDialog),
        Dialog(DialogType.Match, DialogName.MatchDialog),
        Dialog(DialogType.OnlineGameOver, DialogName.OnlineGameOverDialog),
        Dialog(DialogType.WaitIngReady, DialogName.WaitIngReadyDialog),
        Dialog(DialogType.OnlineLeaveRoom, DialogName.OnlineLeaveRoomDialog),
        Dialog(DialogType.WaitIngResult, DialogName.WaitIngResultDialog),
        Dialog(DialogType.ServerMaintain, DialogName.ServerMaintainDialog),
        Dialog(DialogType.OnlineUndo, DialogName.OnlineUndoDialog),
        Dialog(DialogType.Chat, DialogName.ChatDialog),
        Dialog(DialogType.Draw, DialogName.OnlineDrawDialog),
        Dialog(DialogType.Defent, DialogName.OnlineDefentDialog),
        Dialog(DialogType.PlayerInfo, DialogName.PlayerInfoDialog),
        Dialog(DialogType.OnlineRequestUndo, DialogName.OnlineRequestUndoDialog),
        Dialog(DialogType.OnlineRequestDraw, DialogName.OnlineRequestDrawDialog),
        Dialog(DialogType.RemoveAds, DialogName.RemoveAdsDialog),
        Dialog(DialogType.RateMe, DialogName.RateMeDialog),
        Dialog(DialogType.OnlineGameSetting, DialogName.OnlineGameSettingDialog),
        Dialog(DialogType.Notice, DialogName.NoticeDialog),
        Dialog(DialogType.UnlockEndGame, DialogName.UnlockEndGameDialog),
        Dialog(DialogType.NetWorkError, DialogName.NetWorkErrorDialog),
        Dialog(DialogType.ShieldLayer, DialogName.ShieldDialog),
        Dialog(DialogType.UnlockManual, DialogName.UnlockManualDialog),
        Dialog(DialogType.UpdateTip, DialogName.UpdateTipDialog),
        Dialog(DialogType.WatchVideo, DialogName.WatchVideoDialog),
        Dialog(DialogType.AboutUs, DialogName.AboutUsDialog),
        Dialog(DialogType.QiPuUpdate, DialogName.QiPuUpdateDialog),
        Dialog(DialogType.ForceUpdateTip, DialogName.ForceUpdateTipDialog),
        Dialog(DialogType.Store, DialogName.StoreDialog),
        Dialog(DialogType.ExitGame, DialogName.ExitGameDialog),
    ];

    /// <summary>A fresh set of tip containers (each tip root builds its own views).</summary>
    public static TipContainer[] Tips() =>
    [
        new(TipType.Waiting, WaitingTip.Template),
        new(TipType.Logo, LogoTip.Template),
        new(TipType.Reward, RewardTip.Template),
        // The puzzles and replays register these two themselves.
        new(TipType.OutOfEndGame, "OutOfEndGameTip"),
        new(TipType.MoveTip, "MannalMoveTip"),
    ];

    /// <summary>A fresh set of loading-view containers: the bar of a content update.</summary>
    public static LoadContainer[] Loads() => [new(LoadType.LoadingBar, LoadingBar.Template)];

    /// <summary>
    /// Puts the shared background ahead of the dialog's own part, since parts are listed in drawing
    /// order and the reverse would lay the dimming over the dialog. For example, Pause with
    /// PauseDialog gives [DialogBackGround, PauseDialog]. The own part is passed explicitly because
    /// it can't be derived from the type's name: Draw uses OnlineDrawDialog and ShieldLayer uses
    /// ShieldDialog. Each call creates its own array, so entries share no storage.
    /// </summary>
    private static DialogContainer Dialog(DialogType type, DialogName own) => new(type, [DialogName.DialogBackGround, own]);
}
