using System.Text.Json;
using System.Text.Json.Nodes;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Game.Resources.Patch;
using Riverbank.Platform;

namespace Riverbank.PackBuilder;

/// <summary>
/// Publishes patch files for the patch updater: each file of a folder becomes the patch of that name (its name in the
/// game's download folder), copied to PatchDownload/NAME-VERSION of the content folder, and the set is listed in
/// patch/patches.json, which the server's patch check answers from:
/// {"Version": main version code, "PatchVersion": n, "Info": text, "Patches": {name: {"Version", "Size", "MD5"}},
///  "Main": {"Version", "URL", "Info"}}. A changed file gets the next version, a withdrawn patch an empty MD5
/// (the game then deletes its copy), and any change raises the set's PatchVersion.
/// </summary>
internal static class PatchSet
{
    /// <summary>The set's list, below the content folder.</summary>
    public const string ListPath = "patch/patches.json";

    /// <summary>The patch files, below the content folder (and on the host).</summary>
    public const string FilesPath = "PatchDownload/";

    /// <summary>Publishes the files of <paramref name="from"/> and the withdrawals for main version <paramref name="versionCode"/>.</summary>
    public static int Publish(string from, string content, int versionCode, string? info, string[] withdrawn, MainPackage? main, TextWriter report)
    {
        if (!Directory.Exists(from)) throw new BuildException("--from " + from + " does not exist");
        var listFile = Path.Combine(content, ListPath);
        var set = Load(listFile);
        if ((int?)set["Version"] != versionCode)
        {
            if (set.ContainsKey("Version")) report.WriteLine("main version " + versionCode + " replaces " + set["Version"] + ": its patch set starts afresh");
            set = new JsonObject { ["Version"] = versionCode, ["PatchVersion"] = 0, ["Info"] = "", ["Patches"] = new JsonObject() };
        }
        var patches = set["Patches"]!.AsObject();
        var changed = new List<string>();
        // A name the game leaves out would be published for nothing; refused before anything is written.
        foreach (var name in Directory.GetFiles(from).Select(Path.GetFileName).Concat(withdrawn))
            if (!Patch.IsPlainName(name!))
                throw new BuildException("the game refuses the patch name " + LogText.Quote(name!) + ": a patch is a plain file name, not " +
                                         PatchUpdateManager.INDEX_FILE_NAME + ", without ':' or control characters");

        foreach (var file in Directory.GetFiles(from).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            if (withdrawn.Contains(name)) throw new BuildException(name + " is both in " + from + " and withdrawn");
            var md5 = MD5Util.GetMD5ForFile(file);
            var old = patches[name]?.AsObject();
            if (old != null && (string?)old["MD5"] == md5) continue;
            var version = ((int?)old?["Version"] ?? 0) + 1;
            var target = Path.Combine(content, FilesPath, name + "-" + version);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target + ".writing", true);
            File.Move(target + ".writing", target, true);
            patches[name] = new JsonObject { ["Version"] = version, ["Size"] = new FileInfo(file).Length, ["MD5"] = md5 };
            changed.Add(name + " " + version);
        }
        foreach (var name in withdrawn)
        {
            var old = patches[name]?.AsObject();
            if (old == null) throw new BuildException("there is no patch " + name + " to withdraw");
            if ((string?)old["MD5"] == "") continue;
            var version = (int)old["Version"]! + 1;
            patches[name] = new JsonObject { ["Version"] = version, ["Size"] = 0, ["MD5"] = "" };
            changed.Add(name + " " + version + " (withdrawn)");
        }
        if (info != null) set["Info"] = info;
        if (main != null) set["Main"] = new JsonObject { ["Version"] = main.Version, ["URL"] = main.Url, ["Info"] = main.Info };
        if (changed.Count > 0) set["PatchVersion"] = (int)set["PatchVersion"]! + 1;

        Builder.WriteWhole(listFile, set.ToJsonString(Builder.Readable));
        report.WriteLine("patch set " + set["PatchVersion"] + " of main version " + versionCode + ": " + patches.Count + " patches"
            + (changed.Count > 0 ? "; new: " + string.Join(", ", changed) : "; nothing changed"));
        return 0;
    }

    private static JsonObject Load(string listFile)
    {
        if (!File.Exists(listFile)) return new JsonObject();
        try
        {
            return JsonNode.Parse(File.ReadAllText(listFile)) as JsonObject ?? throw new BuildException(listFile + " is no JSON object");
        }
        catch (JsonException e)
        {
            throw new BuildException(listFile + " is not valid JSON: " + e.Message);
        }
    }
}
