using System.Collections;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Assets;

/// <summary>
/// Preloads the music, sprite atlases and screen templates of the preload list at start-up, so the first
/// screens open without loading, and keeps them in name-keyed caches.
/// </summary>
public class UIPreLoadManager : Behaviour
{
    private readonly Dictionary<string, SpriteAtlas> atlasData = new();
#pragma warning disable IDE1006 // the game has always called these fields so
    private readonly Dictionary<string, string> m_audioClipData = new();
    private readonly Dictionary<string, Func<Node?>> m_templateData = new();
#pragma warning restore IDE1006
    private float currentProgressBar;
    private float preValue;
    private PreloadData pdata = new();
    private static UIPreLoadManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<UIPreLoadManager?> instanceSlot = new();

    /// <summary>The preload manager of the update object; looked up in the scene when it has not registered yet.</summary>
    public static UIPreLoadManager? Instance => instance ??= PlatformServices.Loop.Root.GetComponentInChildren<UIPreLoadManager>(true);

    /// <inheritdoc />
    protected override void OnCreated() => instance ??= this;

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Runs when preloading is over.</summary>
    public Action? onFinish;

    /// <summary>0 when preloading starts, 1 when it has finished.</summary>
    public float CurrentProgressBar
    {
        get => currentProgressBar;
        set => currentProgressBar = value;
    }

    /// <summary>Starts preloading; everything loads in the routine's first step.</summary>
    public void LoadUIAtlasAndFont()
    {
        InitData();
        StartRoutine(Preload());
    }

    /// <summary>Resets the progress and reads the preload list.</summary>
    public void InitData()
    {
        currentProgressBar = 0;
        var text = PlatformServices.Resources.LoadText(PreloadData.ResourceName);
        var error = "";
        var data = text == null ? null : PreloadData.Parse(text, out error);
        if (data == null)
            PlatformServices.Log.Error(text == null ? "预加载数据为空" : "预加载数据为空: " + PreloadData.ResourceName + " is broken: " + error);
        pdata = data ?? new PreloadData();
        var count = pdata.musicName.Count + pdata.atlasName.Count + pdata.uiFontName.Count + pdata.fontName.Count + pdata.uguiName.Count;
        preValue = count > 0 ? 1f / count : 0;
    }

    private IEnumerator Preload()
    {
        var resources = PlatformServices.Resources;
        // Music is listed by sound name and kept under it, which is how the audio asks for it.
        foreach (var name in pdata.musicName)
        {
            var clip = AudioClips.ResourceOf(name);
            Step(resources.Exists(clip), () => SaveMusic(name, clip), "music", clip);
        }
        foreach (var name in pdata.atlasName)
        {
            // The atlas cache names a missing or broken atlas itself.
            if (PlatformServices.Atlases.Get(name) is { } atlas) SaveAtlas(name, atlas);
            currentProgressBar += preValue;
        }
        var templates = PlatformServices.Templates;
        foreach (var name in pdata.uguiName)
            Step(templates.Has(name), () => SaveTemplateData(name, () => templates.Create(name)), "template", name);

        if (onFinish != null)
        {
            currentProgressBar = 1;
            onFinish();
        }
        else
        {
            PlatformServices.Log.Error("PreLoad Over But OnFinish = null");
        }
        yield return null;
    }

    private void Step(bool found, Action save, string kind, string name)
    {
        if (found) save();
        else PlatformServices.Log.Error("preload: " + kind + " '" + name + "' not found");
        currentProgressBar += preValue;
    }

    /// <summary>Caches an atlas; the first one stored under a name stays.</summary>
    public void SaveAtlas(string name, SpriteAtlas atlas) => atlasData.TryAdd(name, atlas);

    /// <summary>Caches a music clip (its resource) under its sound name; the first one stored under a name stays.</summary>
    public void SaveMusic(string name, string clip) => m_audioClipData.TryAdd(name, clip);

    /// <summary>Caches a template; the first one stored under a name stays.</summary>
    public void SaveTemplateData(string name, Func<Node?> template) => m_templateData.TryAdd(name, template);

    /// <summary>The cached atlas, or null.</summary>
    public SpriteAtlas? GetAtlasByAtlasName(string name) => atlasData.GetValueOrDefault(name);

    /// <summary>The cached music clip of a sound name, or null.</summary>
    public string? GetAudioClipByACName(string name) => m_audioClipData.GetValueOrDefault(name);

    /// <summary>The cached template, or null.</summary>
    public Func<Node?>? GetTemplateByName(string name) => m_templateData.GetValueOrDefault(name);

    /// <summary>Whether a template of that name is cached.</summary>
    public bool ExistTemplate(string name) => m_templateData.ContainsKey(name);
}
