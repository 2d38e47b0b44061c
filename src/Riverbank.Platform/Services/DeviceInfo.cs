namespace Riverbank.Platform;

/// <summary>Facts about the machine and the per-user folders the game keeps its state in.</summary>
public sealed record DeviceInfo(int ProcessorCount, string ModelName, PlatformKind Platform, string DataFolder)
{
    /// <summary>Where lasting state goes; the same folder as <see cref="DataFolder"/>.</summary>
    public string PersistentDataFolder => DataFolder;

    /// <summary>Reads the facts of this machine, with the data folder chosen by <see cref="DataFolders.Resolve"/>.</summary>
    public static DeviceInfo Detect(string dataFolder) =>
        new(Environment.ProcessorCount, DetectModel(), CurrentPlatform, dataFolder);

    /// <summary>The operating system running now.</summary>
    public static PlatformKind CurrentPlatform =>
        OperatingSystem.IsWindows() ? PlatformKind.Windows : OperatingSystem.IsMacOS() ? PlatformKind.MacOS : PlatformKind.Linux;

    private static string DetectModel()
    {
        // the board's product name when the firmware tells it, else the machine name
        const string dmi = "/sys/devices/virtual/dmi/id/product_name";
        try
        {
            if (File.Exists(dmi) && File.ReadAllText(dmi).Trim() is { Length: > 0 } model) return model;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return Environment.MachineName;
    }
}
