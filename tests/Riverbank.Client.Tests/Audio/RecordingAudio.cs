/*
 * Keeps a text log of the play, pause, resume, stop and effect calls, while an inner SilentAudio
 * holds the music state behind CurrentMusic and IsMusicPlaying. The log entry comes before the
 * call is passed on.
 */
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Audio;

/// <summary>Audio that remembers every call, so a test sees a track restarted, not only which one plays.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly SilentAudio state = new();

    public List<string> Calls { get; } = [];

    public string? CurrentMusic => state.CurrentMusic;
    public bool IsMusicPlaying => state.IsMusicPlaying;
    public float MusicVolume { get; set; } = 1f;
    public float EffectVolume { get; set; } = 1f;

    /// <summary>
    /// Effects reach only the log, without their volume.
    /// </summary>
    public void PlayEffect(string clip, float volume = 1f) => Calls.Add("effect " + clip);

    public void PlayMusic(string clip, bool loop = true)
    {
        // The entry leaves out loop, so looping and single plays read alike.
        Calls.Add("play " + clip);
        state.PlayMusic(clip, loop);
    }

    public void StopMusic()
    {
        Calls.Add("stop");
        state.StopMusic();
    }

    public void PauseMusic()
    {
        Calls.Add("pause");
        state.PauseMusic();
    }

    public void ResumeMusic()
    {
        Calls.Add("resume");
        state.ResumeMusic();
    }
}
