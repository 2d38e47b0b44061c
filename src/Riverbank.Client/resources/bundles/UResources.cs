using Riverbank.Platform;

namespace Riverbank.Game.Resources.Bundles;

/// <summary>The asset manager's static face; every call goes to <see cref="ResManager.Ins"/>.</summary>
public static class UResources
{
    /// <summary>The downloaded file of that path's file name, or null.</summary>
    public static string? ReqFile(string path) => ResManager.Ins.DownloadedFiles.GetValueOrDefault(Path.GetFileName(path));

    /// <summary>Whether a scene of that name can be loaded now.</summary>
    public static bool ReqScene(string path) => ResManager.Ins.ReqScene(path);

    /// <summary>Whether a scene of that name can be loaded, heard on a later frame when a bundle must be read.</summary>
    public static void ReqSceneAsync(string path, Action<bool> onDone) => ResManager.Ins.ReqSceneAsync(path, onDone);

    /// <summary>The asset as bytes, or null.</summary>
    public static object? Load(string path) => ResManager.Ins.Load(path, typeof(object));

    /// <summary>The asset as <typeparamref name="T"/> (string or byte[]), or null.</summary>
    public static T? Load<T>(string path) where T : class => ResManager.Ins.Load(path, typeof(T)) as T;

    /// <summary>The asset as <paramref name="type"/>, or null.</summary>
    public static object? Load(string path, Type type) => ResManager.Ins.Load(path, type);

    /// <summary>Loads the asset as bytes in a timed step.</summary>
    public static void LoadAsync(string path, Action<object?> onDone) => ResManager.Ins.LoadAsync(path, typeof(object), onDone);

    /// <summary>Loads the asset as <typeparamref name="T"/> in a timed step.</summary>
    public static void LoadAsync<T>(string path, Action<T?> onDone) where T : class =>
        ResManager.Ins.LoadAsync(path, typeof(T), found => onDone(found as T));

    /// <summary>Loads the asset as <paramref name="type"/> in a timed step.</summary>
    public static void LoadAsync(string path, Type type, Action<object?> onDone) => ResManager.Ins.LoadAsync(path, type, onDone);

    /// <summary>Reads a local streaming asset at once.</summary>
    public static DownloadResult LoadStreamingAsset(string path) => ResManager.Ins.LoadStreamingAsset(path);

    /// <summary>Reads a streaming asset and hands it over on a later frame.</summary>
    public static void LoadStreamingAssetAsync(string path, Action<DownloadResult> onDone) => ResManager.Ins.LoadStreamingAssetAsync(path, onDone);
}
