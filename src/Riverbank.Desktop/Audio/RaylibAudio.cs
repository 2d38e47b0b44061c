using System.Runtime.InteropServices;
using Raylib_cs;
using Riverbank.Platform;

namespace Riverbank.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Without a device (no sound card, no sound server) every
/// call still keeps its state and simply plays nothing; that is said once in the log.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private readonly IResources _resources;
    private readonly PlatformLog _log;
    private readonly bool _ready;
    private readonly Dictionary<string, Sound?> _effects = new(StringComparer.Ordinal);
    private Music _music;
    private GCHandle _musicBytes;
    private bool _musicLoaded;
    private bool _paused;
    private float _musicVolume = 1f;

    /// <summary>Opens the audio device; clips are read from <paramref name="resources"/>.</summary>
    public RaylibAudio(IResources resources, PlatformLog log)
    {
        _resources = resources;
        _log = log;
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.None); // its own failure lines would repeat ours
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) log.Warning("no audio device: the game runs without sound");
    }

    /// <inheritdoc />
    public string? CurrentMusic { get; private set; }

    /// <inheritdoc />
    public bool IsMusicPlaying => CurrentMusic != null && !_paused;

    /// <inheritdoc />
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0, 1);
            if (_musicLoaded) Raylib.SetMusicVolume(_music, _musicVolume);
        }
    }

    /// <inheritdoc />
    public float EffectVolume { get; set; } = 1f;

    /// <inheritdoc />
    public void PlayEffect(string clip, float volume = 1f)
    {
        if (!_ready || Effect(clip) is not { } sound) return;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume * EffectVolume, 0, 1));
        Raylib.PlaySound(sound);
    }

    /// <inheritdoc />
    public void PlayMusic(string clip, bool loop = true)
    {
        UnloadMusic();
        CurrentMusic = clip;
        _paused = false;
        if (!_ready) return;
        var bytes = _resources.LoadBytes(clip);
        if (bytes == null)
        {
            _log.Warning($"music '{clip}' not found");
            return;
        }
        // The stream decodes from these bytes while it plays, so they stay pinned until it is unloaded.
        _musicBytes = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        fixed (sbyte* type = Extension(clip))
            _music = Raylib.LoadMusicStreamFromMemory(type, (byte*)_musicBytes.AddrOfPinnedObject(), bytes.Length);
        if (!Raylib.IsMusicValid(_music))
        {
            _log.Warning($"music '{clip}' is not a playable sound file");
            _musicBytes.Free();
            return;
        }
        _musicLoaded = true;
        _music.Looping = loop;
        Raylib.SetMusicVolume(_music, _musicVolume);
        Raylib.PlayMusicStream(_music);
    }

    /// <inheritdoc />
    public void StopMusic()
    {
        UnloadMusic();
        CurrentMusic = null;
        _paused = false;
    }

    /// <inheritdoc />
    public void PauseMusic()
    {
        _paused = true;
        if (_musicLoaded) Raylib.PauseMusicStream(_music);
    }

    /// <inheritdoc />
    public void ResumeMusic()
    {
        _paused = false;
        if (_musicLoaded) Raylib.ResumeMusicStream(_music);
    }

    /// <summary>Feeds the music stream; called once a frame.</summary>
    public void Update()
    {
        if (_musicLoaded && !_paused) Raylib.UpdateMusicStream(_music);
    }

    private Sound? Effect(string clip)
    {
        if (_effects.TryGetValue(clip, out var sound)) return sound;
        sound = null;
        var bytes = _resources.LoadBytes(clip);
        if (bytes == null) _log.Warning($"sound '{clip}' not found");
        else
        {
            var wave = Raylib.LoadWaveFromMemory(Path.GetExtension(clip).ToLowerInvariant(), bytes);
            if (Raylib.IsWaveValid(wave))
            {
                sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
            }
            else _log.Warning($"sound '{clip}' is not a playable sound file");
        }
        _effects[clip] = sound;
        return sound;
    }

    private static sbyte[] Extension(string clip)
    {
        var ext = Path.GetExtension(clip).ToLowerInvariant();
        var bytes = new sbyte[ext.Length + 1];
        for (int i = 0; i < ext.Length; i++) bytes[i] = (sbyte)ext[i];
        return bytes;
    }

    private void UnloadMusic()
    {
        if (!_musicLoaded) return;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        _musicBytes.Free();
        _musicLoaded = false;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        UnloadMusic();
        foreach (var sound in _effects.Values)
            if (sound is { } s) Raylib.UnloadSound(s);
        _effects.Clear();
        if (_ready) Raylib.CloseAudioDevice();
    }
}
