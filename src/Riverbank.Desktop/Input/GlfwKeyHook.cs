using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Riverbank.Desktop.Input;

/// <summary>
/// Keeps the modifiers (Shift, Control) that were held at each key's last press or repeat, from the window's own key
/// events in front of raylib's callback: a shortcut typed faster than a frame (Ctrl let go before the frame reads
/// it) still counts as one. The keys themselves still come from raylib's queue.
/// </summary>
internal static unsafe class GlfwKeyHook
{
    private const int Shift = 0x1, Control = 0x2; // GLFW_MOD_SHIFT, GLFW_MOD_CONTROL
    private const int Press = 1, Repeat = 2; // GLFW_PRESS, GLFW_REPEAT

    // One window per process, and GLFW calls back into a plain function.
    private static readonly int[] modifiersAtPress = new int[512];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibCallback;

    /// <summary>Starts keeping the modifiers; false when the window's callbacks cannot be reached.</summary>
    public static bool TryInstall()
    {
        var setter = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)
            RaylibGlfw.Find("glfwSetKeyCallback");
        var window = (nint)Raylib.GetWindowHandle();
        if (setter == null || window == 0) return false;
        raylibCallback = setter(window, &OnKey);
        return true;
    }

    /// <summary>Whether Control and Shift were held when <paramref name="key"/> was last pressed or repeated.</summary>
    public static (bool Control, bool Shift) ModifiersAt(KeyboardKey key)
    {
        int mods = (uint)key < modifiersAtPress.Length ? modifiersAtPress[(int)key] : 0;
        return ((mods & Control) != 0, (mods & Shift) != 0);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action is Press or Repeat && (uint)key < modifiersAtPress.Length) modifiersAtPress[key] = mods;
        if (raylibCallback != null) raylibCallback(window, key, scancode, action, mods);
    }
}
