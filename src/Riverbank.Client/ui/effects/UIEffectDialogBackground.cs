using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// Fades a dialog's veil in from clear to its layout alpha each time it shows, and out again when the dialog
/// closes. The veil stays (and keeps taps off the screen below) until it has faded out, so the second click of
/// a double click on a dialog's button does not land on whatever the closing dialog uncovers.
/// </summary>
public sealed class UIEffectDialogBackground : BaseEffect
{
    private Image? image;

    /// <summary>The fade.</summary>
    public Tween? tweAlpha;

    /// <summary>Seconds of the fade.</summary>
    public float duration = 0.2f;

    /// <summary>The alpha the veil fades to: the one it has in the layout.</summary>
    public float targetFade;

    /// <summary>Whether the veil fades at all.</summary>
    public bool animation = true;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        image = Node.GetComponent<Image>();
        if (image == null || !animation) return;
        targetFade = image.Alpha;
        tweAlpha = image.FadeTo(targetFade, duration).From(0).SetAutoKill(false).OnComplete(OnFinish).OnRewind(OnFinish);
        tweAlpha.Pause();
    }

    /// <inheritdoc/>
    protected override void OnShown() => PlayUIAnimation(true);

    /// <inheritdoc/>
    protected override void OnDestroyed() => tweAlpha?.Kill();

    /// <inheritdoc/>
    public override void PlayUIAnimation(bool show)
    {
        IsShow = show;
        if (tweAlpha == null)
        {
            if (!show) Node.SetActive(false);
            return;
        }
        // Shown again while fading out, it fades back in from where it got to.
        if (show && !isPlaying) tweAlpha.Rewind();
        isPlaying = true;
        if (show) tweAlpha.PlayForward();
        else tweAlpha.PlayBackwards();
    }

    private void OnFinish()
    {
        if (!isPlaying) return;
        isPlaying = false;
        if (!IsShow) Node.SetActive(false);
    }
}
