using Riverbank.Platform;

namespace Riverbank.Game.Resources.Config;

/// <summary>Roots of downloaded content, inside the data folder; recomputed on every read.</summary>
public static class SysDef
{
    /// <summary>Content version of a package without downloaded content.</summary>
    public const string DEFAULT_VERSION = "1.0.0.0";

    /// <summary>Version of the installed package (three parts); its content version is this with ".0".</summary>
    public const string PackageVersion = "1.0.0";

    /// <summary>Suffix of scene package names.</summary>
    public const string SCENE_SUFFIX = "_package";

    /// <summary>The update root, ending in "/".</summary>
    public static string PERSISTENT_RES_URL => PlatformServices.Device.DataFolder + "/update/";

    /// <summary>The cache root, ending in "/". Nothing writes there yet.</summary>
    public static string PERSISTENT_CACHE_URL => PlatformServices.Device.DataFolder + "/cache/";
}
