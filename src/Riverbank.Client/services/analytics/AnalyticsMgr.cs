using System.Security.Cryptography;
using System.Text;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The thin layer over the analytics store: tracking periods, the account, and the records the game reports
/// through <see cref="AnalyticsManager"/>. On the desktop the store is <see cref="AnalyticsFile"/> in the data folder.
/// </summary>
public static class AnalyticsMgr
{
    /// <summary>Settings key of the cap of one analytics file in bytes.</summary>
    public const string CapBytesKey = "analyticsFileBytes";

    /// <summary>Default cap of one analytics file: 1 MiB.</summary>
    public const int DefaultCapBytes = 1 << 20;

    private static AnalyticsFile? tracking { get => trackingSlot.Value; set => trackingSlot.Value = value; }
    private static readonly ContextSlot<AnalyticsFile?> trackingSlot = new();
    private static double startedAt { get => startedAtSlot.Value; set => startedAtSlot.Value = value; }
    private static readonly ContextSlot<double> startedAtSlot = new();
    private static string? account { get => accountSlot.Value; set => accountSlot.Value = value; }
    private static readonly ContextSlot<string?> accountSlot = new();

    /// <summary>Whether a tracking period is open.</summary>
    public static bool IsTracking => tracking != null;

    /// <summary>The kept account (a digest of the identity it was created for), or null.</summary>
    public static string? Account => account;

    /// <summary>Opens a tracking period with the SDK's analytics key and channel; an empty one is logged.</summary>
    public static void OnStart()
    {
        if (tracking != null) return;
        var appId = SDKManager.Sdk.GetStatsAppID();
        var channel = SDKManager.Sdk.GetChannelName();
        if (string.IsNullOrEmpty(appId)) PlatformServices.Log.Warning("Analytics appid is null!");
        if (string.IsNullOrEmpty(channel)) PlatformServices.Log.Warning("Analytics channel is null!");
        var cap = Math.Max(1024, CommonUtil.GetInt(CapBytesKey, DefaultCapBytes));
        tracking = new AnalyticsFile(PlatformServices.Device.PersistentDataFolder, cap, PlatformServices.Clock, PlatformServices.Log);
        startedAt = PlatformServices.Clock.Now;
        tracking.Write("start", ("appId", appId), ("channel", channel), ("account", account));
    }

    /// <summary>Closes the tracking period, with its length.</summary>
    public static void OnEnd()
    {
        if (tracking == null) return;
        tracking.Write("end", ("seconds", Math.Round(PlatformServices.Clock.Now - startedAt, 1)));
        tracking = null;
    }

    /// <summary>
    /// Creates the account for <paramref name="id"/> and keeps it. The identity is the player's log-in to the game
    /// server, so the store only ever sees a digest of it.
    /// </summary>
    public static void SetAccountID(string id)
    {
        account = Digest(id);
        Record("account", ("account", account));
    }

    /// <summary>Names the kept account; the name is written as a digest too, since the game names it by the identity.</summary>
    public static void SetAccountName(string name)
    {
        if (account == null) return;
        Record("accountName", ("account", account), ("name", Digest(name)));
    }

    /// <summary>Writes a record while a tracking period is open; nothing otherwise.</summary>
    public static void Record(string kind, params (string Name, object? Value)[] fields) => tracking?.Write(kind, fields);

    private static string Digest(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
}
