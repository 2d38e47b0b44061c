namespace Riverbank.Platform;

/// <summary>Audio that plays nothing but keeps the state, for machines without sound and for tests.</summary>
public sealed class SilentAudio : IAudio
{
    private readonly List<string> effects = [];
    private bool paused;

    /// <summary>Every effect asked for, oldest first.</summary>
    public IReadOnlyList<string> PlayedEffects => effects;

    /// <inheritdoc />
    public string? CurrentMusic { get; private set; }

    /// <inheritdoc />
    public bool IsMusicPlaying => CurrentMusic != null && !paused;

    /// <inheritdoc />
    public float MusicVolume { get; set; } = 1f;

    /// <inheritdoc />
    public float EffectVolume { get; set; } = 1f;

    /// <inheritdoc />
    public void PlayEffect(string clip, float volume = 1f) => effects.Add(clip);

    /// <inheritdoc />
    public void PlayMusic(string clip, bool loop = true)
    {
        CurrentMusic = clip;
        paused = false;
    }

    /// <inheritdoc />
    public void StopMusic() => CurrentMusic = null;

    /// <inheritdoc />
    public void PauseMusic() => paused = true;

    /// <inheritdoc />
    public void ResumeMusic() => paused = false;
}
