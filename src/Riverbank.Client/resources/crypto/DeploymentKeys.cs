using System.Runtime.CompilerServices;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>
/// Where the game finds its deployment's key file, in order: the file the setting "keysFile" names, the
/// "keys.json" shipped beside the game, the "keys.json" of the data folder. A game that finds none (the default
/// installation with its own embedded server) makes its own in the data folder on first start. The code carries
/// no key: a feature whose key is missing says so once and stays off.
/// </summary>
public static class DeploymentKeys
{
    /// <summary>Name of the key file, shipped or in the data folder.</summary>
    public const string FileName = "keys.json";

    /// <summary>Setting that names a key file of the operator's choice.</summary>
    public const string PathSetting = "keysFile";

    // One line per feature and run: the log a run writes to stands for the run.
    private static readonly ConditionalWeakTable<PlatformLog, HashSet<string>> reported = new();

    /// <summary>The key file of the data folder.</summary>
    public static string DataFolderFile => Path.Combine(PlatformServices.Device.DataFolder, FileName);

    /// <summary>The key file in force, or null (logged) when none is found or the one found is broken.</summary>
    public static KeyFile? Current
    {
        get
        {
            var source = "";
            string error;
            KeyFile? file;
            var chosen = CommonUtil.GetString(PathSetting, "");
            if (chosen.Length > 0) file = KeyFile.Read(source = chosen, out error);
            else if (PlatformServices.Resources.LoadText(FileName) is { } shipped) file = KeyFile.Parse(shipped, out error);
            else if (File.Exists(DataFolderFile)) file = KeyFile.Read(source = DataFolderFile, out error);
            else return null;
            if (file == null) ReportOnce("keys", "keys: the key file " + (source.Length > 0 ? source : "shipped as " + FileName) + " is unusable (" + error + "); every feature that needs a key is off");
            return file;
        }
    }

    /// <summary>Makes this installation's own key file in the data folder when the game has none anywhere.</summary>
    public static void EnsureDefault()
    {
        if (CommonUtil.GetString(PathSetting, "").Length > 0 || PlatformServices.Resources.Exists(FileName) || File.Exists(DataFolderFile)) return;
        try
        {
            KeyFile.Generate().Write(DataFolderFile);
            PlatformServices.Log.Info("keys: made this installation's own keys in " + DataFolderFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportOnce("keys", "keys: could not write " + DataFolderFile + " (" + e.Message + "); every feature that needs a key is off");
        }
    }

    /// <summary>Says once a run that <paramref name="feature"/> is off because the key file lacks <paramref name="holder"/>.</summary>
    public static void ReportMissing(string feature, string holder) =>
        ReportOnce(feature, feature + " is off: the deployment's keys hold no usable " + holder);

    private static void ReportOnce(string feature, string line)
    {
        var log = PlatformServices.Log;
        if (reported.GetOrCreateValue(log).Add(feature)) log.Warning(line);
    }
}
