using ICSharpCode.SharpZipLib;
using ICSharpCode.SharpZipLib.Zip;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Game.Resources.Zip;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Bundles;

/// <summary>
/// Our asset bundle: a ZIP of named assets, encrypted with the deployment's ZIP password when it has one. An asset is
/// the entry whose file name, without its extension, is the asset's name (ui/main.txt is the asset main); scenes are
/// the entries ending in ".scene". Assets read as text (string) or bytes (byte[], or object for any).
/// </summary>
public sealed class AssetBundle : IDisposable
{
    /// <summary>The extension of scene entries.</summary>
    public const string SceneExtension = ".scene";

    private readonly Dictionary<string, byte[]> assets;
    private readonly List<string> scenes;

    private AssetBundle(Dictionary<string, byte[]> assets, List<string> scenes)
    {
        this.assets = assets;
        this.scenes = scenes;
    }

    /// <summary>Reads the bundle file whole; null (logged) when it is no bundle or does not open with the deployment's password.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var zip = ZipNames.Open(stream, ZipKey.DefaultKey);
            var assets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            var scenes = new List<string>();
            foreach (ZipEntry entry in zip)
            {
                if (!entry.IsFile) continue;
                using var input = zip.GetInputStream(entry);
                using var bytes = new MemoryStream();
                input.CopyTo(bytes);
                if (entry.Name.EndsWith(SceneExtension, StringComparison.Ordinal)) scenes.Add(entry.Name);
                // the first entry of a name stays, as the first asset of a name does in every cache of ours
                assets.TryAdd(Path.GetFileNameWithoutExtension(entry.Name), bytes.ToArray());
            }
            return new AssetBundle(assets, scenes);
        }
        // A wrong password passes the archive's one-byte check once in 256 and then fails in the inflater, which
        // throws the library's base exception rather than a ZipException.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SharpZipBaseException)
        {
            UpdaterLog.LogError("the bundle " + path + " does not open: " + e.Message);
            return null;
        }
    }

    /// <summary>Reads the bundle file on a worker; the task's result is the bundle or null.</summary>
    public static Task<AssetBundle?> LoadFromFileAsync(string path) => Task.Run(() => LoadFromFile(path));

    /// <summary>The asset of that name as <paramref name="type"/> (string, byte[] or object), or null.</summary>
    public object? LoadAsset(string name, Type type)
    {
        if (!assets.TryGetValue(name, out var bytes)) return null;
        if (type == typeof(string)) return ResourceText.Decode(bytes);
        return type == typeof(byte[]) || type == typeof(object) ? bytes.Clone() : null;
    }

    /// <summary>The paths of the scenes in the bundle.</summary>
    public IReadOnlyList<string> GetAllScenePaths() => scenes;

    /// <summary>Lets go of the bundle's bytes; assets taken from it stay the caller's.</summary>
    public void Dispose()
    {
        assets.Clear();
        scenes.Clear();
    }
}
