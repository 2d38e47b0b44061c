using Riverbank.Platform;

namespace Riverbank.Client.UI;

/// <summary>Fades a dialog's veil in from clear to its layout alpha each time it shows.</summary>
public sealed class UIEffectDialogBackground : Behaviour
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
        tweAlpha = image.FadeTo(targetFade, duration).From(0).SetAutoKill(false);
        tweAlpha.Pause();
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        tweAlpha?.Rewind();
        tweAlpha?.PlayForward();
    }

    /// <inheritdoc/>
    protected override void OnHidden() => tweAlpha?.PlayBackwards();

    /// <inheritdoc/>
    protected override void OnDestroyed() => tweAlpha?.Kill();
}
