namespace Riverbank.Platform;

/// <summary>Sound: one-shot effects and a single looping music source. Clips are resource names.</summary>
public interface IAudio
{
    /// <summary>Plays a one-shot effect.</summary>
    void PlayEffect(string clip, float volume = 1f);

    /// <summary>Starts <paramref name="clip"/> on the music source, replacing what played there.</summary>
    void PlayMusic(string clip, bool loop = true);

    /// <summary>Stops the music.</summary>
    void StopMusic();

    /// <summary>Pauses the music where it is.</summary>
    void PauseMusic();

    /// <summary>Resumes paused music.</summary>
    void ResumeMusic();

    /// <summary>The clip on the music source, or null.</summary>
    string? CurrentMusic { get; }

    /// <summary>True while music is audible (started and not paused).</summary>
    bool IsMusicPlaying { get; }

    /// <summary>Music volume 0..1.</summary>
    float MusicVolume { get; set; }

    /// <summary>Effects volume 0..1.</summary>
    float EffectVolume { get; set; }
}
