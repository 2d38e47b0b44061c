using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Riverbank.Platform;

namespace Riverbank.Desktop;

/// <summary>Passes raylib's own warnings and errors into the game's log, so one file tells the whole story.</summary>
internal static unsafe class RaylibLog
{
    /// <summary>Routes raylib's messages of warning level and above to <see cref="PlatformServices.Log"/>.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        string message = "raylib: " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        PlatformServices.Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, message);
    }
}
