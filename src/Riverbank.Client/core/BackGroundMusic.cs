using Riverbank.Platform;

namespace Riverbank.Game.Core;

/// <summary>Pauses and resumes the background music from any thread (an advertisement plug-in calls back from its own).</summary>
public static class BackGroundMusic
{
    /// <summary>Asks the main thread to pause the music and returns at once.</summary>
    public static void Pause() => PlatformServices.Dispatcher.Post(() => PlatformServices.Audio.PauseMusic());

    /// <summary>Asks the main thread to resume the music and returns at once.</summary>
    public static void Resume() => PlatformServices.Dispatcher.Post(() => PlatformServices.Audio.ResumeMusic());
}
