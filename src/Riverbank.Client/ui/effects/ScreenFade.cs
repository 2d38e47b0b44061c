using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// Covers the whole screen with a colour that fades away (fade-in) or comes up (fade-out). The menu root plays it
/// when it shows the menu part it sits on. The cover lets taps through, so the menu can be used while it clears.
/// A fade-out stays covered until the component is switched off. Meizu phones never draw it.
/// </summary>
public sealed class ScreenFade : Behaviour
{
    private const string MeizuModel = "Meizu";
    private Node? cover;
    private bool isPlaying;

    /// <summary>The cover over the whole screen: a plain rectangle tinted with <see cref="color"/>.</summary>
    public Image? blackTex;

    /// <summary>The colour of the running fade.</summary>
    public Rgba color = Rgba.Black;

    /// <summary>Seconds of the running fade.</summary>
    public float time;

    /// <summary>Seconds of the running fade played so far.</summary>
    public float timer;

    /// <summary>The running fade goes to the colour (true) or away from it.</summary>
    public bool fadeOut;

    /// <summary>Seconds of the fade <see cref="PlayAnimation"/> starts.</summary>
    public float fadeTime = 1f;

    /// <summary>The fade <see cref="PlayAnimation"/> starts unreversed.</summary>
    public FadeType fadeType = FadeType.FadeIn;

    /// <summary>No fade is ever drawn (set on devices that cannot draw it).</summary>
    public bool isSkipAction;

    /// <summary>A fade runs or, for a fade-out, holds the screen covered.</summary>
    public bool IsPlaying => isPlaying;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        isSkipAction = PlatformServices.Device.ModelName.StartsWith(MeizuModel, StringComparison.Ordinal);
        cover = UIKit.FullScreen(nameof(ScreenFade));
        blackTex = cover.Add(new Image { Color = Rgba.Black, TapTarget = false });
        cover.SetActive(false);
        Node.Root.AddChild(cover);
        Enabled = false;
    }

    /// <inheritdoc/>
    protected override void OnUpdate(float dt)
    {
        timer += dt;
        ShowCover();
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        isPlaying = false;
        cover?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => cover?.Destroy();

    /// <summary>Starts the fade of <see cref="fadeType"/> over <see cref="fadeTime"/> in black, or the opposite one when <paramref name="reverse"/>.</summary>
    public void PlayAnimation(bool reverse)
    {
        bool fadeIn = (fadeType == FadeType.FadeIn) != reverse;
        Begin(Rgba.Black, fadeTime, !fadeIn);
    }

    /// <summary>Starts a fade from <paramref name="color"/> to the screen over <paramref name="time"/> seconds.</summary>
    public void FadeIn(Rgba color, float time) => Begin(color, time, false);

    /// <summary>Starts a fade from the screen to <paramref name="color"/> over <paramref name="time"/> seconds.</summary>
    public void FadeOut(Rgba color, float time) => Begin(color, time, true);

    private void Begin(Rgba color, float time, bool fadeOut)
    {
        if (isSkipAction || cover == null) return;
        this.color = color;
        this.time = time;
        this.fadeOut = fadeOut;
        timer = 0;
        Enabled = true;
        if (!IsActiveAndEnabled) return;
        isPlaying = true;
        cover.SetAsLastSibling();
        cover.SetActive(true);
        ShowCover();
    }

    private void ShowCover()
    {
        float progress = time > 0 ? timer / time : 1;
        float alpha = fadeOut ? progress : 1 - progress;
        blackTex!.Color = color.WithAlpha(Math.Clamp(alpha, 0, 1) * color.A);
        // Only a fade-in clears; a fade-out holds the screen covered.
        if (!fadeOut && alpha <= 0) Enabled = false;
    }
}
