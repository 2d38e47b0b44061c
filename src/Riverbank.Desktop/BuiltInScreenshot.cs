using Raylib_cs;
using Riverbank.Platform;

namespace Riverbank.Desktop;

/// <summary>
/// raylib answers F12 with a screenshot of its own, "screenshot000.png" and on, written into the folder the game was
/// started from, and its build cannot switch that off. That folder is the working directory as raylib read it when the
/// window opened, kept in the buffer its GetWorkingDirectory fills: reading the working directory once more while it is
/// a scratch folder of the data folder sends those files there instead, and the game's own working directory is put back
/// at once. The game's screenshot on F12 is its own capture; what raylib writes in the scratch folder is removed.
/// </summary>
internal static unsafe class BuiltInScreenshot
{
    /// <summary>Name of the scratch folder in the data folder.</summary>
    public const string ScratchFolderName = "raylib-screenshots";

    /// <summary>Sends raylib's screenshots into <paramref name="scratchFolder"/>; call once, after the window opened.</summary>
    public static void Redirect(string scratchFolder, PlatformLog log)
    {
        var start = Directory.GetCurrentDirectory();
        try
        {
            Directory.CreateDirectory(scratchFolder);
            Directory.SetCurrentDirectory(scratchFolder);
            Raylib.GetWorkingDirectory();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("F12 may leave raylib's screenshots in " + start + ": " + scratchFolder + " could not be used (" + e.Message + ")");
        }
        finally
        {
            Directory.SetCurrentDirectory(start);
        }
        Clear(scratchFolder);
    }

    /// <summary>Removes what raylib wrote into <paramref name="scratchFolder"/>.</summary>
    public static void Clear(string scratchFolder)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(scratchFolder, "screenshot*.png")) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next clear.
        }
    }
}
