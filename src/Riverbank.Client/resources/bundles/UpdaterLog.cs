using Riverbank.Platform;

namespace Riverbank.Game.Resources.Bundles;

/// <summary>The log lines of the asset manager and the patch updater, each marked "[UPDATER_LOG] ".</summary>
public static class UpdaterLog
{
    private const string Prefix = "[UPDATER_LOG] ";

    /// <summary>An information line.</summary>
    public static void Log(object obj) => PlatformServices.Log.Info(Prefix + obj);

    /// <summary>A warning line.</summary>
    public static void LogWaring(object obj) => PlatformServices.Log.Warning(Prefix + obj);

    /// <summary>An error line.</summary>
    public static void LogError(object obj) => PlatformServices.Log.Error(Prefix + obj);

    /// <summary>An exception, as an error line.</summary>
    public static void LogException(Exception e) => PlatformServices.Log.Error(Prefix + e);
}
