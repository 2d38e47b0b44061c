using System.Globalization;
using System.Text.Json.Nodes;
using Riverbank.Game.Resources.Bundles;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Patch;

/// <summary>
/// A set of patches: the main version they belong to, the set's version, the address template of their files and the
/// patches by name. The local one is kept in ".patchIndex" of the download folder, encrypted with the deployment's DES key.
/// </summary>
public sealed class PatchIndex
{
    /// <summary>The main version code the patches belong to; -1 in a new index.</summary>
    public int Version { get; set; } = -1;
    /// <summary>The set's version; 0 in a new index.</summary>
    public int PatchVersion { get; set; }
    /// <summary>Address of a patch file, {0} standing for its name and {1} for its version.</summary>
    public string PatchBaseURL { get; set; } = "";
    /// <summary>The update notice.</summary>
    public string PatchInfo { get; set; } = "默认补丁包更新公告";
    /// <summary>The patches by name, in the server's order.</summary>
    public Dictionary<string, Patch> Patches { get; private set; } = new(StringComparer.Ordinal);
    /// <summary>The size of the patches that are not withdrawals (after <see cref="CalcTotalSize"/>).</summary>
    public float TotalPatchSize { get; private set; }

    /// <summary>A new, empty index pointing at the patch server.</summary>
    public static PatchIndex CreateNew() => new() { PatchBaseURL = "http://" + PatchUpdateManager.PatchServerHost + "/PatchDownload/{0}-{1}" };

    /// <summary>A check answer (or the decrypted local index) read as an index; a missing "Version" reads as <paramref name="versionCode"/>.</summary>
    public static PatchIndex FromAnswer(JsonObject answer, int versionCode)
    {
        var index = new PatchIndex
        {
            Version = Int(answer, "Version") ?? versionCode,
            PatchVersion = Int(answer, "PatchVersion") ?? 0,
            PatchInfo = Text(answer, "Info"),
            PatchBaseURL = Text(answer, "URL") is { Length: > 0 } url ? url : Text(answer, "PatchBaseURL"),
            Patches = Patch.CreateDicFromJObj(answer["Patches"] as JsonObject),
        };
        index.CalcTotalSize();
        return index;
    }

    /// <summary>Sums the sizes of the patches that are not withdrawals.</summary>
    public void CalcTotalSize() => TotalPatchSize = Patches.Values.Where(p => !p.NeedDelete).Sum(p => p.Size);

    /// <summary>Replaces the patch list.</summary>
    public void SetNewPatches(Dictionary<string, Patch> patches) => Patches = patches;

    /// <summary>Sets or adds one patch.</summary>
    public void UpdatePatch(string name, Patch patch) => Patches[name] = patch;

    /// <summary>The address of a patch's file.</summary>
    public string FileUrl(string name, Patch patch) =>
        PatchBaseURL.Replace("{0}", Uri.EscapeDataString(name)).Replace("{1}", patch.Version.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes the index, encrypted with the deployment's DES key, whole over ".patchIndex".</summary>
    public void WriteToFile()
    {
        var json = new JsonObject
        {
            ["Version"] = Version,
            ["PatchVersion"] = PatchVersion,
            ["PatchBaseURL"] = PatchBaseURL,
            ["Patches"] = Patch.DicToJObj(Patches),
        };
        AtomicFile.WriteAllText(PatchUpdateManager.Full_Index_File_Path, DESUtil.Encrypt(json.ToJsonString(), DESKey.DefaultKey, DESKey.DefaultIV));
    }

    /// <summary>What to fetch: in the server's order, patches the local index lacks, withdrawals, and patches the server has newer.</summary>
    public static Dictionary<string, Patch> FilterUpdatePatch(PatchIndex local, PatchIndex server)
    {
        var due = new Dictionary<string, Patch>(StringComparer.Ordinal);
        foreach (var (name, patch) in server.Patches)
            if (!local.Patches.TryGetValue(name, out var mine) || patch.NeedDelete || mine.Version < patch.Version) due[name] = patch;
        return due;
    }

    /// <summary>The recorded patches whose files are wrong: a withdrawn one still there, a missing one, or one whose MD5 differs.</summary>
    public Dictionary<string, Patch> VerifyPatches()
    {
        var wrong = new Dictionary<string, Patch>(StringComparer.Ordinal);
        var files = ResManager.Ins.DownloadedFiles;
        foreach (var (name, patch) in Patches)
        {
            var present = files.TryGetValue(name, out var file) && File.Exists(file);
            if (patch.NeedDelete)
            {
                if (!present) continue;
                UpdaterLog.LogError(string.Format("{0} 这个文件理应被删除，但验证发现没有被删除，将更新", name));
            }
            else if (!present) UpdaterLog.LogError(string.Format("{0} 这个文件验证时发现应该存在，但实际不存在，将更新", name));
            else
            {
                var md5 = MD5Util.GetMD5ForFile(file!);
                if (MD5Util.EqualIgnoreCase(md5, patch.MD5)) continue;
                UpdaterLog.LogError(string.Format("{0} 这个文件验证的md5和记录的md5不一致{1}//{2}，将更新", name, md5, patch.MD5));
            }
            wrong[name] = patch;
        }
        return wrong;
    }

    private static int? Int(JsonObject json, string member) => json[member] is JsonValue value && value.TryGetValue<int>(out var number) ? number : null;

    private static string Text(JsonObject json, string member) => json[member] is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";
}
