using System.Text;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Config;

/// <summary>
/// config.txt: the content version of the downloaded files. At start-up it decides whether the downloaded
/// content still fits the installed package and discards it when the package is newer.
/// </summary>
public static class SysConf
{
    private const string VersionKey = "VERSION";
    private static readonly char[] LineTrim = { ' ', '\t', '\r', '\n' };
    private static readonly long[] VersionWeights = { 1000000, 10000, 100, 1 };

    private static bool firstLoad { get => firstLoadSlot.Value; set => firstLoadSlot.Value = value; }
    private static readonly ContextSlot<bool> firstLoadSlot = new(() => true);
#pragma warning disable IDE1006 // the game has always called these fields so
    private static string s_persistentConfigStr { get => s_persistentConfigStrSlot.Value; set => s_persistentConfigStrSlot.Value = value; }
    private static readonly ContextSlot<string> s_persistentConfigStrSlot = new(() => "");
    private static string s_resPathConfigStr { get => s_resPathConfigStrSlot.Value; set => s_resPathConfigStrSlot.Value = value; }
    private static readonly ContextSlot<string> s_resPathConfigStrSlot = new(() => "");
#pragma warning restore IDE1006

    /// <summary>The configuration in force (upper-case keys).</summary>
    public static Dictionary<string, string> confMap { get => confMapSlot.Value; }
    private static readonly ContextSlot<Dictionary<string, string>> confMapSlot = new(() => new());

    /// <summary>True when the downloaded content was missing or older than the package and was discarded.</summary>
    public static bool FirstLoad => firstLoad;

    /// <summary>The content version in force, "1.0.0.0" when none.</summary>
    public static string VERSION => confMap.TryGetValue(VersionKey, out var v) ? v : SysDef.DEFAULT_VERSION;

    /// <summary>Integer form of <see cref="VERSION"/>; writing stores the version without saving it.</summary>
    public static int VERSION_INT
    {
        get => parseVersionInt(VERSION);
        set => confMap[VersionKey] = parseVersionToString(value);
    }

    /// <summary>The update root config.txt is saved in; set by the update object at start-up, empty before and after it.</summary>
    public static string UpdatePath { get => updatePathSlot.Value; set => updatePathSlot.Value = value; }
    private static readonly ContextSlot<string> updatePathSlot = new(() => "");

    /// <summary>The package's own configuration text.</summary>
    public static string PackageConfigText => GetEncodingString(VersionKey, SysDef.PackageVersion + ".0");

    private static string ConfigFile => SysDef.PERSISTENT_RES_URL + ResPathManager.ConfigPath + "config.txt";

    /// <summary>Creates the folder tree of the update root.</summary>
    public static void InitPersistentFolder()
    {
        ResPathManager.Init();
        foreach (var key in ResPathManager.UpgradeResDic.Keys)
            CreateDirectory(SysDef.PERSISTENT_RES_URL + key);
    }

    /// <summary>Reads config.txt and puts the stored or the package configuration in force.</summary>
    public static void Load()
    {
        // Each load decides afresh; nothing from an earlier start-up in this process may take part.
        s_persistentConfigStr = s_resPathConfigStr = "";
        confMap.Clear();
        if (!File.Exists(ConfigFile))
        {
            firstLoad = true;
            OnLoaded(PackageConfigText);
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(ConfigFile, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformServices.Log.Warning("reading " + ConfigFile + " failed, taking content version " + SysDef.DEFAULT_VERSION + ": " + e.Message);
            text = "";
        }
        OnPersistentConfigLoaded(text.Length == 0 ? GetEncodingString(VersionKey, SysDef.DEFAULT_VERSION) : text);
        OnResPathConfigLoaded(PackageConfigText);
    }

    /// <summary>Takes the stored configuration text and decides when both texts are known.</summary>
    public static void OnPersistentConfigLoaded(string text)
    {
        s_persistentConfigStr = text;
        CheckUseWho();
    }

    /// <summary>Takes the package configuration text and decides when both texts are known.</summary>
    public static void OnResPathConfigLoaded(string text)
    {
        s_resPathConfigStr = text;
        CheckUseWho();
    }

    private static void CheckUseWho()
    {
        if (s_persistentConfigStr.Length == 0 || s_resPathConfigStr.Length == 0) return;
        var package = ParseConfigText(s_resPathConfigStr)!;
        var stored = ParseConfigText(s_persistentConfigStr)!;
        var hasPackage = package.TryGetValue(VersionKey, out var packageVersion);
        var hasStored = stored.TryGetValue(VersionKey, out var storedVersion);
        if (!hasPackage && !hasStored)
        {
            PlatformServices.Log.Error("版本号异常");
            return;
        }
        packageVersion ??= SysDef.DEFAULT_VERSION;
        storedVersion ??= SysDef.DEFAULT_VERSION;
        var storedInt = parseVersionInt(storedVersion);
        firstLoad = parseVersionInt(packageVersion) > storedInt;
        // The stored version comes from a file anyone can edit: it is quoted, never echoed as it stands.
        if (!hasStored) PlatformServices.Log.Warning("config.txt holds no content version, taking " + SysDef.DEFAULT_VERSION);
        else if (storedInt == 0) PlatformServices.Log.Warning("checking the downloaded content: config.txt gives the content version " + LogText.QuoteShort(storedVersion) + ", which is no version a.b.c.d; discarding the downloaded content");
        else if (firstLoad) PlatformServices.Log.Info("downloaded content " + storedVersion + " is older than the package " + packageVersion + ", discarding it");
        OnLoaded(firstLoad ? s_resPathConfigStr : s_persistentConfigStr);
    }

    private static void OnLoaded(string text)
    {
        confMap.Clear();
        ParseText(text);
        if (firstLoad) ClearPersistentFolder();
    }

    /// <summary>Empties every content folder of the update root; the files at its top level stay.</summary>
    public static void ClearPersistentFolder()
    {
        if (ResPathManager.UpgradeResDic.Count == 0) PlatformServices.Log.Error("ClearPersistentFolder Error");
        foreach (var key in ResPathManager.UpgradeResDic.Keys.Where(k => k.Length > 0))
        {
            var folder = SysDef.PERSISTENT_RES_URL + key;
            TryFileWork("emptying the content folder " + folder, () =>
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, true);
                Directory.CreateDirectory(folder);
            });
        }
    }

    /// <summary>Writes config.txt with the version in force.</summary>
    public static void SaveConf()
    {
        var updatePath = UpdatePath;
        if (string.IsNullOrEmpty(updatePath)) return;
        var path = updatePath + ResPathManager.ConfigPath + "config.txt";
        var text = GetEncodingString(VersionKey, parseVersionToString(VERSION_INT)) + "\n" + Environment.NewLine;
        // Written whole or not at all, so that a crash mid-write never leaves a torn version behind.
        TryFileWork("writing " + path, () => AtomicFile.WriteAllText(path, text));
    }

    /// <summary>Parses configuration text into a new map; null for an empty text.</summary>
    public static Dictionary<string, string>? ParseConfigText(string text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var map = new Dictionary<string, string>();
        ParseLines(text, map);
        return map;
    }

    /// <summary>Parses configuration text into <see cref="confMap"/>; an empty text changes nothing.</summary>
    public static void ParseText(string text)
    {
        if (!string.IsNullOrEmpty(text)) ParseLines(text, confMap);
    }

    private static void ParseLines(string text, Dictionary<string, string> map)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim(LineTrim);
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split('=');
            if (parts.Length == 2) map[parts[0].Trim().ToUpperInvariant()] = parts[1].Trim(LineTrim);
        }
    }

    /// <summary>a.b.c.d as a×1000000 + b×10000 + c×100 + d; 0 unless exactly four decimal parts.</summary>
    public static int parseVersionInt(string version)
    {
        var parts = version.Split('.');
        if (parts.Length != 4) return 0;
        long value = 0;
        for (var i = 0; i < 4; i++)
        {
            // A part that is not a plain decimal number makes the version malformed, like a wrong count of parts.
            if (parts[i].Length is 0 or > 9 || !parts[i].All(char.IsAsciiDigit)) return 0;
            value += long.Parse(parts[i]) * VersionWeights[i];
        }
        return value <= int.MaxValue ? (int)value : 0;
    }

    /// <summary>The integer form back as a.b.c.d without leading zeros.</summary>
    public static string parseVersionToString(int v) => $"{v / 1000000}.{v % 1000000 / 10000}.{v % 10000 / 100}.{v % 100}";

    /// <summary>One configuration entry as written to config.txt.</summary>
    public static string GetEncodingString(string key, string value) => key + " = " + value;

    /// <summary>Creates the folder when it does not exist; errors are logged.</summary>
    public static void CreateDirectory(string path) => TryFileWork("creating the folder " + path, () => Directory.CreateDirectory(path));

    /// <summary>Deletes every file directly in the folder (subfolders stay); errors are logged.</summary>
    public static void ClearPersistentFolderData(string path) => TryFileWork("deleting the files in " + path, () =>
    {
        if (!Directory.Exists(path)) return;
        foreach (var file in Directory.EnumerateFiles(path)) File.Delete(file);
    });

    // A read-only or vanished data folder must not stop the game from starting; the content lookups fall back to the built-in copies.
    private static void TryFileWork(string doing, Action work)
    {
        try
        {
            work();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformServices.Log.Error(doing + " failed: " + e.Message);
        }
    }
}
