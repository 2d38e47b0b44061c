using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Riverbank.Desktop.Input;

/// <summary>
/// Puts every mouse button edge the window reports into a <see cref="MouseEdgeQueue"/>, by placing our callback
/// in front of raylib's on the GLFW window raylib is built on (see <see cref="RaylibGlfw"/>); where GLFW cannot be
/// reached the hook is not installed and the caller falls back to raylib's button states.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    // GLFW calls back into a plain function with no room for a target, and there is one window per process.
    private static MouseEdgeQueue? queue;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>Starts feeding <paramref name="edges"/>; false when the window's callbacks cannot be reached.</summary>
    public static bool TryInstall(MouseEdgeQueue edges)
    {
        var setter = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            RaylibGlfw.Find("glfwSetMouseButtonCallback");
        var window = (nint)Raylib.GetWindowHandle();
        if (setter == null || window == 0) return false;
        queue = edges;
        raylibCallback = setter(window, &OnButton);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (raylibCallback != null) raylibCallback(window, button, action, mods); // raylib's own states stay as they were
        const int Release = 0, Press = 1; // GLFW_RELEASE, GLFW_PRESS
        if (action is Press or Release) queue?.Push(new MouseEdge((MouseButton)button, action == Press, Raylib.GetMousePosition()));
    }
}
