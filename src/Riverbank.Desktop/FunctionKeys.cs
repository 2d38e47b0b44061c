using Raylib_cs;
using Riverbank.Game.Debug;
using Riverbank.Game.Services;
using Riverbank.Platform;

namespace Riverbank.Desktop;

/// <summary>
/// The desktop's function keys: F11 (or Alt+Enter) switches between the window and full screen, F10 opens and
/// closes the developer console (when the game was started with --debug or its setting is on), F12 takes a
/// screenshot into the share folder.
/// </summary>
internal sealed class FunctionKeys
{
    private readonly string scratchFolder;
    private readonly bool debug;

    /// <summary>
    /// Keys for a game whose data folder is <paramref name="dataFolder"/>, started with --debug when
    /// <paramref name="debug"/>; raylib's own F12 screenshots go to its scratch folder.
    /// </summary>
    public FunctionKeys(string dataFolder, PlatformLog log, bool debug)
    {
        this.debug = debug;
        scratchFolder = Path.Combine(dataFolder, BuiltInScreenshot.ScratchFolderName);
        BuiltInScreenshot.Redirect(scratchFolder, log);
    }

    /// <summary>Acts on the keys pressed since the last frame; call once a frame, before the frame loop runs.</summary>
    public void Update()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // A borderless window the size of the monitor: the letterbox keeps the board's proportions.
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F10)) DebugConsole.Toggle(debug);
        if (!Raylib.IsKeyPressed(KeyboardKey.F12)) return;
        // raylib took its picture when it saw the key, at the end of the last frame.
        BuiltInScreenshot.Clear(scratchFolder);
        Screenshot.Take();
    }
}
