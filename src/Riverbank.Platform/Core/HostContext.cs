namespace Riverbank.Platform;

/// <summary>
/// Everything one running game keeps: the platform's services (what <see cref="PlatformServices"/> reads) and the
/// values the game keeps per game through <see cref="ContextSlot{T}"/> (its modules, its live screens, what one
/// screen leaves for the next). Each frame loop owns one. The context of the loop that ran last on this flow of
/// work (or of the host entered last) is <see cref="Current"/>; threads, pool work and tasks started from there
/// carry it along, so two games run side by side in one process and their tests in parallel.
/// </summary>
public sealed class HostContext
{
    private static readonly AsyncLocal<HostContext?> current = new();
    private readonly Dictionary<object, object?> values = [];

    /// <summary>The context of this flow of work, or null when no host has entered one.</summary>
    public static HostContext? Current => current.Value;

    /// <summary>Makes this the current context of this flow of work (and of what it starts from now on).</summary>
    public void Enter() => current.Value = this;

    /// <summary>Leaves this flow of work without a context.</summary>
    public static void Leave() => current.Value = null;

    internal FrameLoop? Loop { get; set; }
    internal InputRouter? Input { get; set; }
    internal TemplateRegistry? Templates { get; set; }
    internal IPreferenceStore? Preferences { get; set; }
    internal IResources? Resources { get; set; }
    internal SpriteAtlases? Atlases { get; set; }
    internal IAudio? Audio { get; set; }
    internal IDownloader? Downloader { get; set; }
    internal IScreenCapture? Capture { get; set; }
    internal IWorkers? Workers { get; set; }
    internal DeviceInfo? Device { get; set; }
    internal IClipboard Clipboard { get; set; } = new MemoryClipboard();
    internal PlatformLog? Log { get; set; }

    // Slots are read from workers too (the network, the search), so the table takes a lock.
    internal T Read<T>(ContextSlot<T> slot)
    {
        lock (values)
        {
            if (values.TryGetValue(slot, out var value)) return (T)value!;
            var made = slot.MakeInitial();
            values[slot] = made;
            return made;
        }
    }

    internal void Write<T>(ContextSlot<T> slot, T value)
    {
        lock (values) values[slot] = value;
    }
}
