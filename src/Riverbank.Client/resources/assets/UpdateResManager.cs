using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Game.Resources.Loader;
using Riverbank.Game.Resources.Config;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Assets;

/// <summary>
/// Content for the screens: record and puzzle texts (a downloaded copy before the built-in one, the built-in
/// copy being the resource NAME.json) and screen templates (the preloaded one before the registry's).
/// </summary>
public static class UpdateResManager
{
    private const string TextFormat = ".json";
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>The text of a record or puzzle file of the "qipu/" folder, or null (logged) when there is none.</summary>
    public static string? ReqQipu(string objName) => ReqText(ResPathManager.QipuPath, objName, "");

    /// <summary>The text of a top-level file; the built-in copy is looked up as <paramref name="suffix"/> + name.</summary>
    public static string? ReqRootPathObject(string objName, string suffix) => ReqText("", objName, suffix);

    /// <summary>A screen template: the preloaded one, else the registered one; null when there is none.</summary>
    public static Func<Node?>? ReqUIObject(string objName)
    {
        if (UIPreLoadManager.Instance?.GetTemplateByName(objName) is { } preloaded) return preloaded;
        var templates = PlatformServices.Templates;
        return templates.Has(objName) ? () => templates.Create(objName) : null;
    }

    /// <summary>The built-in sprite atlas of that name, or null.</summary>
    public static SpriteAtlas? ReqAtlasObject(string objName) => PlatformServices.Atlases.Get(objName);

    /// <summary>The built-in resource of that name as bytes, or null.</summary>
    public static object? ReqObject(string objName) => PlatformServices.Resources.LoadBytes(objName);

    /// <summary>A web request through the content lookups; they make none, and no callback runs.</summary>
    public static void ReqUrl(string url, WebForm? form, Action<string>? callBack, Action? onfailCB)
    {
    }

    /// <summary>The decrypted text of the encrypted built-in text resource of that name, or null.</summary>
    public static string? ReqText(string objName) => DecryptTextAsset(PlatformServices.Resources.LoadBytes(objName));

    /// <summary>The decrypted text of the encrypted built-in code text of that name, or null.</summary>
    public static string? ReqCode(string objName) => ReqText(objName);

    /// <summary>The decrypted text of the encrypted built-in common text of that name, or null.</summary>
    public static string? ReqCommonText(string objName) => ReqText(objName);

    /// <summary>
    /// An encrypted text resource read with the deployment's DES key (GameKey), without a leading byte-order mark; null
    /// when there is none, or when it does not decrypt (logged; without a key, said once that encrypted texts are off).
    /// </summary>
    public static string? DecryptTextAsset(byte[]? asset)
    {
        if (asset == null) return null;
        if (GameKey.Current.DesKey.Length < 8 || GameKey.Current.DesIv.Length < 8)
        {
            DeploymentKeys.ReportMissing("encrypted texts", GameKey.HolderName + " DesKey and DesIv");
            return null;
        }
        try
        {
            return ResourceText.Decode(DesUtil.Decrypt(asset));
        }
        catch (CryptographicException e)
        {
            PlatformServices.Log.Error("an encrypted text does not decrypt with this deployment's keys: " + e.Message);
            return null;
        }
    }

    private static string? ReqText(string folder, string objName, string suffix)
    {
        var path = ResPathManager.GetTextAssetResPath(folder, objName, TextFormat);
        if (path.EndsWith(TextFormat, StringComparison.Ordinal) && File.Exists(path) && ReadDownloaded(path) is { } downloaded)
            return downloaded;
        var builtIn = folder + suffix + objName + TextFormat;
        var text = PlatformServices.Resources.LoadText(builtIn);
        if (text == null) PlatformServices.Log.Error("no content '" + builtIn + "', neither downloaded nor built in");
        return text;
    }

    // A downloaded text, or null when the built-in copy must do. One that is no UTF-8 JSON is a damaged download: it
    // goes, and the content version goes back to the package's, so that the next check fetches the pack again.
    private static string? ReadDownloaded(string path)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(File.ReadAllBytes(path)).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformServices.Log.Warning("downloaded " + path + " is unreadable, using the built-in copy: " + e.Message);
            return null;
        }
        catch (DecoderFallbackException)
        {
            ForgetDamaged(path, "it is no UTF-8 text");
            return null;
        }
        try
        {
            using var _ = JsonDocument.Parse(text);
            return text;
        }
        catch (JsonException e)
        {
            ForgetDamaged(path, "it is no JSON: " + e.Message);
            return null;
        }
    }

    private static void ForgetDamaged(string path, string reason)
    {
        PlatformServices.Log.Warning("downloaded " + path + " is damaged (" + LogText.Escape(reason) + "); using the built-in copy, and the next content check fetches the pack again");
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformServices.Log.Warning("could not remove the damaged " + path + ": " + e.Message);
        }
        SysConf.VERSION_INT = SysConf.parseVersionInt(SysDef.DEFAULT_VERSION);
        SysConf.SaveConf();
    }
}
