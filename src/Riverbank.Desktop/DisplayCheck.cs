using System.Runtime.InteropServices;

namespace Riverbank.Desktop;

/// <summary>
/// Tells beforehand whether a window can be opened: raylib crashes inside its window set-up when
/// the X display cannot be reached, where the game should say so and stop.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>False when this is a Unix desktop-less session (no reachable X display).</summary>
    public static bool CanOpenWindow()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var display = open(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            close(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
