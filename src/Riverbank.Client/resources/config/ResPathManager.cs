using Riverbank.Platform;

namespace Riverbank.Game.Resources.Config;

/// <summary>Folder names of the update root and the index of the files downloaded into it.</summary>
public static class ResPathManager
{
    /// <summary>Record and puzzle files.</summary>
    public const string QipuPath = "qipu/";
    /// <summary>Record configuration files.</summary>
    public const string QipuConfigPath = "qipuConfig/";
    /// <summary>A downloaded content pack waiting to be unpacked.</summary>
    public const string SavePath = "save/";

    /// <summary>"windows/", "ios/" or "android/"; set by <see cref="Init"/>.</summary>
    public static string PlatformFolder { get => platformFolderSlot.Value; private set => platformFolderSlot.Value = value; }
    private static readonly ContextSlot<string> platformFolderSlot = new(() => "");
    /// <summary>The folder of config.txt (the platform folder).</summary>
    public static string ConfigPath { get => configPathSlot.Value; private set => configPathSlot.Value = value; }
    private static readonly ContextSlot<string> configPathSlot = new(() => "");
    /// <summary>Prefix of the built-in copies of updatable text files.</summary>
    public static string ResPackageBasePath { get => resPackageBasePathSlot.Value; private set => resPackageBasePathSlot.Value = value; }
    private static readonly ContextSlot<string> resPackageBasePathSlot = new(() => "");
    /// <summary>The update root as a file URL.</summary>
    public static string ResPersistentBasePath { get => resPersistentBasePathSlot.Value; private set => resPersistentBasePathSlot.Value = value; }
    private static readonly ContextSlot<string> resPersistentBasePathSlot = new(() => "");

    /// <summary>Folder key → file name (with extension) → 1 for every file present in that folder.</summary>
    public static Dictionary<string, Dictionary<string, int>> UpgradeResDic { get => upgradeResDicSlot.Value; }
    private static readonly ContextSlot<Dictionary<string, Dictionary<string, int>>> upgradeResDicSlot = new(() => new());

    /// <summary>Sets the path roots and the five folder keys (empty maps).</summary>
    public static void Init()
    {
        // Start from scratch so that a second call (a test, a new first scene) finds the same state as the first.
        UpgradeResDic.Clear();
        ResPackageBasePath = "update/";
        ResPersistentBasePath = "file:///" + SysDef.PERSISTENT_RES_URL;
        // Every desktop system shares the folder name the Windows build has always used.
        PlatformFolder = "windows/";
        ConfigPath = PlatformFolder;
        foreach (var key in new[] { "", QipuPath, QipuConfigPath, ConfigPath, SavePath })
            UpgradeResDic[key] = new Dictionary<string, int>();
    }

    /// <summary>Enters every file found directly in each indexed folder of the update root; never removes entries.</summary>
    public static void SetUpgradeResDic()
    {
        var root = SysDef.PERSISTENT_RES_URL;
        foreach (var (key, files) in UpgradeResDic)
        {
            var folder = root + key;
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder))
                files[Path.GetFileName(file)] = 1;
        }
    }

    /// <summary>The downloaded file when indexed, else "update/" + folder + name for the built-in copy.</summary>
    public static string GetTextAssetResPath(string typeFolder, string resName, string resFormat) =>
        UpgradeResDic.TryGetValue(typeFolder, out var files) && files.ContainsKey(resName + resFormat)
            ? SysDef.PERSISTENT_RES_URL + typeFolder + resName + resFormat
            : ResPackageBasePath + typeFolder + resName;

    /// <summary>The same rule as <see cref="GetTextAssetResPath"/>, for asset bundles.</summary>
    public static string GetABResPath(string typeFolder, string resName, string resFormat) =>
        GetTextAssetResPath(typeFolder, resName, resFormat);
}
