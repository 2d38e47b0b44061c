using System.Text.RegularExpressions;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>Holds the platform's native SDK object and the device identity it gives.</summary>
public static partial class SDKManager
{
    /// <summary>Platform preference that keeps the device identity.</summary>
    public const string DeviceIdKey = "DeviceID";

    private const string ZeroIdentity = "00000000-0000-0000-0000-000000000000";
    private static INativeSdk? sdk { get => sdkSlot.Value; set => sdkSlot.Value = value; }
    private static readonly ContextSlot<INativeSdk?> sdkSlot = new();

    /// <summary>The SDK object, made on first use for this platform; tests and hosts may set their own.</summary>
    public static INativeSdk Sdk
    {
        get => sdk ??= getInstance();
        set => sdk = value;
    }

    /// <summary>The device identity, asked of the SDK once and then kept in the preference store.</summary>
    public static string GetDeviceID()
    {
        var prefs = PlatformServices.Preferences;
        var id = prefs.GetString(DeviceIdKey, "");
        if (id.Length > 0) return id;
        id = Blanks().Replace(Sdk.GetDeviceID() ?? "", "");
        // The desktop has no hardware identity to fall back on, so a fresh random one stands in.
        if (id.Length == 0 || id == ZeroIdentity) id = Guid.NewGuid().ToString("D");
        prefs.SetString(DeviceIdKey, id);
        prefs.Save();
        return id;
    }

    /// <summary>Replaces the kept device identity, so that the game is a new player from now on.</summary>
    public static void SetDeviceID(string id)
    {
        var prefs = PlatformServices.Preferences;
        prefs.SetString(DeviceIdKey, id);
        prefs.Save();
    }

    private static INativeSdk getInstance() => new DesktopSdk(
        PlatformServices.Log, PlatformServices.Clock, PlatformServices.Device.PersistentDataFolder,
        () => CommonUtil.GetString(ClientData.KestrelUpdateUrl, ClientData.DefaultKestrelUpdateUrl),
        SystemOpener.Open, () => Guid.NewGuid().ToString("D"));

    [GeneratedRegex(@"\s+")]
    private static partial Regex Blanks();
}
