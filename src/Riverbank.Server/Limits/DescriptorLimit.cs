using System.Runtime.InteropServices;

namespace Riverbank.Server.Limits;

/// <summary>
/// The process's limit on open descriptors (every connection takes one). Most systems start a process
/// with a soft limit far below the hard one; the server raises it to the hard limit and keeps its
/// connection cap below whatever it got.
/// </summary>
internal static class DescriptorLimit
{
    private const int RlimitNofileLinux = 7;
    private const int RlimitNofileMac = 8;

    /// <summary>Raises the soft limit to the hard limit; the soft limit in force afterwards, or null where
    /// the system has no such limit (Windows) or will not say.</summary>
    public static long? RaiseToHard()
    {
        int resource = OperatingSystem.IsLinux() ? RlimitNofileLinux : OperatingSystem.IsMacOS() ? RlimitNofileMac : -1;
        if (resource < 0) return null;
        try
        {
            if (getrlimit(resource, out var limit) != 0) return null;
            if (limit.Current < limit.Maximum)
            {
                // macOS refuses "unlimited" for descriptors; its real ceiling is a few hundred thousand.
                var raised = limit with { Current = OperatingSystem.IsMacOS() ? Math.Min(limit.Maximum, 1UL << 18) : limit.Maximum };
                if (setrlimit(resource, in raised) == 0) limit = raised;
            }
            return (long)Math.Min(limit.Current, long.MaxValue);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Rlimit(ulong Current, ulong Maximum);

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out Rlimit limit);

    [DllImport("libc", SetLastError = true)]
    private static extern int setrlimit(int resource, in Rlimit limit);
}
