using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// The common motion of the dialog effects: a shape animation (a growth or a slide, chosen by the subclass) and a
/// fade of the part's group, both played forwards to open and backwards to close; a close that ends deactivates
/// the part. Whatever the layout adds to <see cref="moreOpen"/> and <see cref="moreClose"/> plays along.
/// </summary>
public abstract class DialogTweenEffect : BaseEffect
{
    /// <summary>Bit of the shape animation in <see cref="OpenBits"/> and <see cref="CloseBits"/>.</summary>
    protected const int ShapeBit = 1;

    /// <summary>Bit of the fade in <see cref="OpenBits"/> and <see cref="CloseBits"/>.</summary>
    protected const int AlphaBit = 2;

    /// <summary>The fade of the part's group, 0 to 1.</summary>
    public Tween? tweAlpha;

    /// <summary>Further animations played forwards with the opening.</summary>
    public readonly List<Tween> moreOpen = [];

    /// <summary>Further animations played backwards with the closing.</summary>
    public readonly List<Tween> moreClose = [];

    /// <summary>What the opening animates, as <see cref="ShapeBit"/> and <see cref="AlphaBit"/>.</summary>
    protected abstract int OpenBits { get; }

    /// <summary>What the closing animates, as <see cref="ShapeBit"/> and <see cref="AlphaBit"/>.</summary>
    protected abstract int CloseBits { get; }

    /// <summary>Seconds of the fade.</summary>
    protected abstract float AlphaDuration { get; }

    /// <summary>The shape animation, in the subclass's own field.</summary>
    protected abstract Tween? ShapeTween { get; set; }

    /// <summary>Puts the part in the shape animation's start state and returns the animation.</summary>
    protected abstract Tween CreateShape();

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (mode == UIAnimationMode.None) return;
        int both = OpenBits | CloseBits;
        if ((both & ShapeBit) != 0 && ShapeTween == null) ShapeTween = Prepare(CreateShape());
        if ((both & AlphaBit) != 0 && tweAlpha == null)
        {
            Node.Alpha = 0;
            tweAlpha = Prepare(Node.FadeTo(1, AlphaDuration).From(0));
        }
    }

    /// <inheritdoc/>
    protected override void OnShown() => PlayUIAnimation(true);

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        ShapeTween?.Kill();
        tweAlpha?.Kill();
    }

    /// <inheritdoc/>
    public override void PlayUIAnimation(bool show)
    {
        IsShow = show;
        var t = show ? UIAnimationType.OpenDialog : UIAnimationType.CloseDialog;
        if (show && mode is UIAnimationMode.Open or UIAnimationMode.Both)
        {
            Begin(t);
            // After a close, an opening carries on from wherever the close had got to.
            bool rewind = !(mode == UIAnimationMode.Both && lastType != t);
            Play(Animations(OpenBits), rewind, forward: true);
            Play(moreOpen, rewind: true, forward: true);
        }
        else if (!show && mode is UIAnimationMode.None or UIAnimationMode.Open)
        {
            Node.SetActive(false);
        }
        else if (!show)
        {
            Begin(t);
            bool rewind = mode == UIAnimationMode.Close || lastType == t;
            Play(Animations(CloseBits), rewind, forward: false);
            Play(moreClose, rewind: true, forward: false);
        }
        lastType = t;
    }

    private static void Play(IEnumerable<Tween> tweens, bool rewind, bool forward)
    {
        foreach (var tween in tweens)
        {
            if (rewind) tween.Rewind();
            if (forward) tween.PlayForward();
            else tween.PlayBackwards();
        }
    }

    private Tween Prepare(Tween tween)
    {
        tween.SetAutoKill(false).OnComplete(OnFinish).OnRewind(OnFinish);
        tween.Pause();
        return tween;
    }

    private IEnumerable<Tween> Animations(int bits)
    {
        if ((bits & ShapeBit) != 0 && ShapeTween != null) yield return ShapeTween;
        if ((bits & AlphaBit) != 0 && tweAlpha != null) yield return tweAlpha;
    }

    private void Begin(UIAnimationType t)
    {
        type = t;
        isDoneFinish = true;
        isPlaying = true;
        onPlay?.Invoke(true);
    }

    // Both animations end here; the first to end finishes the opening or closing, the other finds nothing to do.
    private void OnFinish()
    {
        if (!isDoneFinish) return;
        var finished = type;
        isDoneFinish = false;
        isPlaying = false;
        type = UIAnimationType.None;
        onPlay?.Invoke(false);
        if (finished == UIAnimationType.OpenDialog) onDone?.Invoke();
        else if (finished == UIAnimationType.CloseDialog) Node.SetActive(false);
    }
}
