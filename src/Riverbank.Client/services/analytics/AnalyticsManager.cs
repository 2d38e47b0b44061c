using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// Where the game reports what players do, with the names of <see cref="AnalyticsEventId"/>: button events, the
/// start and end of levels, rewards, the use of coins and purchases. It lives on the plug-in module's object; the
/// tracking period follows the application (it ends in the background and starts again on return).
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    /// <summary>The registered manager.</summary>
    public static AnalyticsManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<AnalyticsManager?> instanceSlot = new();

    /// <summary>The order text of the last video reward ("android" and the time in seconds).</summary>
    public string RewardOrder = "";

    private bool inited;

    /// <summary>The manager, null before the plug-in module set it up.</summary>
    public static AnalyticsManager? Instance => instance;

    /// <summary>Starts tracking with the device's account; run by the plug-in module at set-up.</summary>
    public void Init()
    {
        inited = true;
        AnalyticsMgr.OnStart();
        var id = SDKManager.GetDeviceID();
        AnalyticsMgr.SetAccountID(id);
        AnalyticsMgr.SetAccountName(id);
    }

    /// <summary>An event.</summary>
    public void Event(string eventId) => AnalyticsMgr.Record("event", ("id", eventId));

    /// <summary>The mode the player chose on the main menu.</summary>
    public void GameModeChosen(GAMEMODE mode)
    {
        var id = mode switch
        {
            GAMEMODE.PLAYER_AI => AnalyticsEventId.Btn_SG,
            GAMEMODE.PLAYER_PALYER => AnalyticsEventId.Btn_MG,
            GAMEMODE.ENDGAME => AnalyticsEventId.Btn_EG,
            GAMEMODE.ONLINE => AnalyticsEventId.Btn_OG,
            _ => null,
        };
        if (id != null) Event(id);
    }

    /// <summary>A level (a game of a mode, a puzzle, the online log-in) began.</summary>
    public void StartLevel(string levelId) => Level(levelId, "start");

    /// <summary>A level was finished successfully.</summary>
    public void FinishLevel(string levelId) => Level(levelId, "finish");

    /// <summary>A level was failed.</summary>
    public void FailLevel(string levelId) => Level(levelId, "fail");

    /// <summary>Coins were granted.</summary>
    public void OnReward(int count, string source) => AnalyticsMgr.Record("reward", ("count", count), ("source", source));

    /// <summary>Coins were spent on an item.</summary>
    public void OnUse(string itemId, int count) => AnalyticsMgr.Record("use", ("item", itemId), ("count", count));

    /// <summary>A purchase was asked for.</summary>
    public void OnChargeRequst(string orderId, string iapId, double currencyAmount, string currencyType, double virtualCurrencyAmount) =>
        AnalyticsMgr.Record("chargeRequest", ("order", orderId), ("item", iapId), ("amount", currencyAmount),
            ("currency", currencyType), ("coins", virtualCurrencyAmount));

    /// <summary>A purchase went through.</summary>
    public void OnChargeSuccess(string orderId) => AnalyticsMgr.Record("chargeSuccess", ("order", orderId));

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnAppPause(bool paused)
    {
        if (!inited) return;
        if (paused) AnalyticsMgr.OnEnd();
        else AnalyticsMgr.OnStart();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        AnalyticsMgr.OnEnd();
        if (instance == this) instance = null;
    }

    private static void Level(string levelId, string state) => AnalyticsMgr.Record("level", ("id", levelId), ("state", state));
}
