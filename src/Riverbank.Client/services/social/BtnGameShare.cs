using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The share button of the game screens and game-over dialogs: a screenshot share, or in an online game the online
/// game-over dialog's own share while that dialog is open (connected by the composition root).
/// </summary>
public sealed class BtnGameShare : TapAction
{
    /// <summary>The online game-over dialog's share, false when no such dialog is open; the composition root connects it.</summary>
    public static Func<bool>? onlineShare { get => onlineShareSlot.Value; set => onlineShareSlot.Value = value; }
    private static readonly ContextSlot<Func<bool>?> onlineShareSlot = new();

    /// <inheritdoc/>
    protected override void OnTap()
    {
        var mode = GameModes.Current;
        if (AnalyticsManager.Instance is { } analytics)
        {
            analytics.Event(AnalyticsEventId.Btn_Share);
            if (ModeEvent(mode) is { } id) analytics.Event(id);
        }
        if (mode == GAMEMODE.ONLINE && onlineShare?.Invoke() == true) return;
        ScreenShare.Start();
    }

    private static string? ModeEvent(GAMEMODE mode) => mode switch
    {
        GAMEMODE.PLAYER_AI => AnalyticsEventId.Btn_SG_Share,
        GAMEMODE.PLAYER_PALYER => AnalyticsEventId.Btn_MG_Share,
        GAMEMODE.ENDGAME => AnalyticsEventId.Btn_EG_Share,
        GAMEMODE.ONLINE => AnalyticsEventId.Btn_OG_Share,
        _ => null,
    };
}
