/*
 * Plays one streamed music track and any number of short effects through raylib. Effects are
 * decoded whole on first use and cached until disposal, while music is decoded bit by bit from
 * pinned bytes, so Update has to run every frame. CurrentMusic and the paused flag record what was
 * asked for, whereas musicLoaded says whether a native stream exists; every native music call
 * depends on the latter. PlayMusic, StopMusic and Dispose all release the stream through
 * UnloadMusic.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Riverbank.Platform;

namespace Riverbank.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Without a device (no sound card, no sound server) every
/// call still keeps its state and simply plays nothing; that is said once in the log.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private readonly IResources resources;
    private readonly PlatformLog log;
    private readonly bool ready;
    /// <summary>
    /// Keyed by exact, case-sensitive clip name; a null value marks a clip that failed to load.
    /// </summary>
    private readonly Dictionary<string, Sound?> effects = new(StringComparer.Ordinal);
    private Music music;
    /// <summary>
    /// Allocated exactly while musicLoaded is true, apart from the moments of loading and
    /// unloading.
    /// </summary>
    private GCHandle musicBytes;
    private bool musicLoaded;
    private bool paused;
    private float musicVolume = 1f;

    /// <summary>Opens the audio device; clips are read from <paramref name="resources"/>.</summary>
    public RaylibAudio(IResources resources, PlatformLog log)
    {
        this.resources = resources;
        this.log = log;
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.None); // its own failure lines would repeat ours
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Read once, so a device that appears later isn't picked up.
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) log.Warning("no audio device: the game runs without sound");
    }

    /// <inheritdoc />
    public string? CurrentMusic { get; private set; }

    /// <inheritdoc />
    public bool IsMusicPlaying => CurrentMusic != null && !paused;

    /// <inheritdoc />
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            // The clamped value is kept even without a stream, and PlayMusic applies it to the
            // next track: 1.4 is stored as 1.
            musicVolume = Math.Clamp(value, 0, 1);
            if (musicLoaded) Raylib.SetMusicVolume(music, musicVolume);
        }
    }

    /// <inheritdoc />
    public float EffectVolume { get; set; } = 1f;

    /// <inheritdoc />
    public void PlayEffect(string clip, float volume = 1f)
    {
        // Testing the device first avoids loading clips that can't be heard.
        if (!ready || Effect(clip) is not { } sound) return;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume * EffectVolume, 0, 1));
        Raylib.PlaySound(sound);
    }

    /// <inheritdoc />
    public void PlayMusic(string clip, bool loop = true)
    {
        // Must come first, as the music and musicBytes fields are overwritten below and the old
        // stream and pin would be lost.
        UnloadMusic();
        CurrentMusic = clip;
        paused = false;
        if (!ready) return;
        var bytes = resources.LoadBytes(clip);
        if (bytes == null)
        {
            log.Warning($"music '{clip}' not found");
            return;
        }
        // The stream decodes from these bytes while it plays, so they stay pinned until it is unloaded.
        musicBytes = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        fixed (sbyte* type = Extension(clip))
            music = Raylib.LoadMusicStreamFromMemory(type, (byte*)musicBytes.AddrOfPinnedObject(), bytes.Length);
        if (!Raylib.IsMusicValid(music))
        {
            log.Warning($"music '{clip}' is not a playable sound file");
            // musicLoaded is still false here, so UnloadMusic would skip this pin; it has to be
            // freed on the spot.
            musicBytes.Free();
            return;
        }
        musicLoaded = true;
        music.Looping = loop;
        Raylib.SetMusicVolume(music, musicVolume);
        Raylib.PlayMusicStream(music);
    }

    /// <inheritdoc />
    public void StopMusic()
    {
        UnloadMusic();
        CurrentMusic = null;
        paused = false;
    }

    /// <inheritdoc />
    public void PauseMusic()
    {
        paused = true;
        if (musicLoaded) Raylib.PauseMusicStream(music);
    }

    /// <inheritdoc />
    public void ResumeMusic()
    {
        paused = false;
        if (musicLoaded) Raylib.ResumeMusicStream(music);
    }

    /// <summary>Feeds the music stream; called once a frame.</summary>
    public void Update()
    {
        if (musicLoaded && !paused) Raylib.UpdateMusicStream(music);
    }

    private Sound? Effect(string clip)
    {
        if (effects.TryGetValue(clip, out var sound)) return sound;
        sound = null;
        var bytes = resources.LoadBytes(clip);
        if (bytes == null) log.Warning($"sound '{clip}' not found");
        else
        {
            var wave = Raylib.LoadWaveFromMemory(Path.GetExtension(clip).ToLowerInvariant(), bytes);
            if (Raylib.IsWaveValid(wave))
            {
                sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
            }
            else log.Warning($"sound '{clip}' is not a playable sound file");
        }
        // Failures are stored too, so a bad clip is read and warned about only once.
        effects[clip] = sound;
        return sound;
    }

    /// <summary>
    /// Builds the zero-terminated C string raylib expects: ".ogg" gives five elements, the last
    /// left at 0.
    /// </summary>
    private static sbyte[] Extension(string clip)
    {
        var ext = Path.GetExtension(clip).ToLowerInvariant();
        var bytes = new sbyte[ext.Length + 1];
        for (int i = 0; i < ext.Length; i++) bytes[i] = (sbyte)ext[i];
        return bytes;
    }

    /// <summary>
    /// Safe to repeat, and leaves CurrentMusic and paused to the caller. The bytes are freed only
    /// after the stream reading them is gone.
    /// </summary>
    private void UnloadMusic()
    {
        if (!musicLoaded) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        musicBytes.Free();
        musicLoaded = false;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Music and sounds are released before the device they play through is closed.
        UnloadMusic();
        foreach (var sound in effects.Values)
            if (sound is { } s) Raylib.UnloadSound(s);
        effects.Clear();
        if (ready) Raylib.CloseAudioDevice();
    }
}
