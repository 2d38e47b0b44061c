using System.Runtime.InteropServices;
using Raylib_cs;

namespace Riverbank.Desktop.Input;

/// <summary>
/// GLFW's own functions inside raylib's library. The library keeps them to itself (they are not exported), so
/// they are found through its full symbol table, which the Linux build ships; elsewhere nothing is found.
/// </summary>
internal static class RaylibGlfw
{
    /// <summary>The address of GLFW's <paramref name="function"/> in the loaded library, or 0 when it cannot be reached.</summary>
    public static nint Find(string function)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var exported)
            || dladdr(exported, out var info) == 0 || info.FileName == 0) return 0;
        string? path = Marshal.PtrToStringUTF8(info.FileName);
        // The table must place an exported function where the loader put it, or its offsets mean nothing here.
        if (path == null || ElfSymbols.Find(path, "GetWindowHandle") is not { } known || info.Base + (nint)known != exported
            || ElfSymbols.Find(path, function) is not { } offset) return 0;
        return info.Base + (nint)offset;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct LibraryInfo
    {
        public nint FileName, Base, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out LibraryInfo info);
}
