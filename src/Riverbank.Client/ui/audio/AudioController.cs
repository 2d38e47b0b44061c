using Riverbank.Game.Core;
using Riverbank.Game.Resources.Boot;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// The game's sound: one looping music track that follows the menu shown (one for the menus, one for games)
/// and one-shot effects by name. The player mutes music and effects separately and both choices are kept.
/// </summary>
public sealed class AudioController : Behaviour
{
    // Clips are looked up once a name: the built-in resources do not change while the game runs, a sound is
    // asked for on every touch, and a missing one is said once in the log.
    private readonly Dictionary<AudioName, string?> clips = [];
    private Action<bool>? onChange;
    private MainUIController? followed;
    private bool isAudioPause, isMusicPause, inited;

    /// <summary>The registered controller.</summary>
    public static AudioController? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<AudioController?> instanceSlot = new();

    /// <summary>The menu whose music was chosen last.</summary>
    public MenuType lastMenu;

    /// <summary>The controller; when none registered yet, the first live one in the scene is taken.</summary>
    public static AudioController? Instance =>
        instance ??= PlatformServices.Loop.Root.GetComponentInChildren<AudioController>();

    /// <summary>
    /// Raised with the new value when a mute setting changes; a new handler is called at once with true when
    /// effects are audible.
    /// </summary>
    public event Action<bool> OnChange
    {
        add
        {
            LoadSettings();
            onChange += value;
            value(!isAudioPause);
        }
        remove => onChange -= value;
    }

    /// <summary>Effects muted; stored every time it is written.</summary>
    public bool IsAudioPause
    {
        get
        {
            LoadSettings();
            return isAudioPause;
        }
        set
        {
            LoadSettings();
            CommonUtil.SetBool(UIData.IS_EFFECTS_PAUSED, value);
            if (value == isAudioPause) return;
            isAudioPause = value;
            onChange?.Invoke(value);
        }
    }

    /// <summary>Music muted; stored every time it is written. Muting stops the track, unmuting starts the current menu's.</summary>
    public bool IsMusicPause
    {
        get
        {
            LoadSettings();
            return isMusicPause;
        }
        set
        {
            LoadSettings();
            CommonUtil.SetBool(UIData.IS_MUSIC_PAUSED, value);
            bool changed = value != isMusicPause;
            isMusicPause = value;
            if (changed) onChange?.Invoke(value);
            if (value) PlatformServices.Audio.StopMusic();
            else SetBKMusic(MenuType.None);
        }
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        LoadSettings();
        // The music follows every menu change, whoever asked for it; the screens' own requests for their
        // track (the main menu's, a game's start) then find it chosen already.
        followed = MainUIController.Instance;
        if (followed == null) return;
        followed.OnShow += FollowMenu;
        followed.OnBack += FollowMenu;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (followed != null)
        {
            followed.OnShow -= FollowMenu;
            followed.OnBack -= FollowMenu;
        }
        if (instance == this) instance = null;
    }

    /// <summary>Back from the background, the music goes on unless it is muted.</summary>
    protected override void OnAppPause(bool paused)
    {
        if (paused) PlatformServices.Audio.PauseMusic();
        else ResumeBkMusic();
    }

    /// <summary>Plays a one-shot effect (other states do nothing); nothing while effects are muted.</summary>
    public void SetAudio(AudioName name, AudioState state)
    {
        if (IsAudioPause || Clip(name) is not { } clip) return;
        if (state == AudioState.Play) PlatformServices.Audio.PlayEffect(clip);
    }

    /// <summary>Plays, pauses or stops a music track; the track already playing goes on undisturbed.</summary>
    public void SetMusic(AudioName name, AudioState state)
    {
        if (IsMusicPause) return;
        var preload = BootUpdate.PreloadManager;
        var clip = preload?.GetAudioClipByACName(name.ToString());
        if (clip == null && (clip = Clip(name)) != null) preload?.SaveMusic(name.ToString(), clip);
        if (clip == null) return;
        var audio = PlatformServices.Audio;
        bool change = audio.CurrentMusic != clip;
        switch (state)
        {
            case AudioState.Stop:
                audio.StopMusic();
                break;
            case AudioState.Pause:
                audio.PauseMusic();
                break;
            case AudioState.Play when change:
                audio.PlayMusic(clip);
                break;
            case AudioState.Play when !audio.IsMusicPlaying:
                audio.ResumeMusic();
                break;
        }
    }

    /// <summary>The track of a menu: the game's in a game, the menus' everywhere else; None means the menu shown now.</summary>
    public void SetBKMusic(MenuType menuType)
    {
        if (menuType != MenuType.None && menuType == lastMenu) return;
        if (menuType == MenuType.None) menuType = MainUIController.Instance?.CurrentMenuType ?? MenuType.None;
        lastMenu = menuType;
        if (menuType == MenuType.GamePlay)
        {
            PlatformServices.Audio.PauseMusic();
            SetMusic(AudioName.Music_Game, AudioState.Play);
        }
        else
        {
            SetMusic(AudioName.Music_Menu, AudioState.Play);
        }
    }

    /// <summary>Pauses the music track; from another thread it is queued to the main thread.</summary>
    public void PauseBKMusic()
    {
        if (OnMainThread(PauseBKMusic)) PlatformServices.Audio.PauseMusic();
    }

    /// <summary>Resumes the music track unless it is muted or already playing; from another thread it is queued to the main thread.</summary>
    public void ResumeBkMusic()
    {
        if (!OnMainThread(ResumeBkMusic)) return;
        var audio = PlatformServices.Audio;
        if (!IsMusicPause && !audio.IsMusicPlaying && audio.CurrentMusic != null) audio.ResumeMusic();
    }

    // Dialogs keep the menu below them, so only a change of menu changes the track.
    private void FollowMenu(MainUIType last, MainUIType now)
    {
        if (now.menu != MenuType.None) SetBKMusic(now.menu);
    }

    // Advertisement callbacks arrive on the SDK's thread; the audio source belongs to the main thread.
    private static bool OnMainThread(Action again)
    {
        var dispatcher = PlatformServices.Dispatcher;
        if (dispatcher.IsMainThread) return true;
        dispatcher.Post(again);
        return false;
    }

    private void LoadSettings()
    {
        if (inited) return;
        isAudioPause = CommonUtil.GetBool(UIData.IS_EFFECTS_PAUSED, false);
        isMusicPause = CommonUtil.GetBool(UIData.IS_MUSIC_PAUSED, false);
        inited = true;
    }

    private string? Clip(AudioName name)
    {
        if (clips.TryGetValue(name, out var known)) return known;
        string? clip = AudioClips.ResourceOf(name.ToString());
        if (!PlatformServices.Resources.Exists(clip))
        {
            PlatformServices.Log.Warning("update/audio/" + name + "不存在！");
            clip = null;
        }
        clips[name] = clip;
        return clip;
    }
}
