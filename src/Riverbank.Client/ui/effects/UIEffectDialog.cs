using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// Opens a dialog part by growing it from nothing and fading it in, and closes it by playing the same
/// animation backwards before deactivating it.
/// </summary>
public sealed class UIEffectDialog : BaseEffect
{
    private const float Duration = 0.3f;

    /// <summary>What the opening animates.</summary>
    public UIAnimationClass openClass = UIAnimationClass.Both;

    /// <summary>What the closing animates.</summary>
    public UIAnimationClass closeClass = UIAnimationClass.Both;

    /// <summary>The scale animation, 0 to 1.</summary>
    public Tween? tweScale;

    /// <summary>The alpha animation, 0 to 1.</summary>
    public Tween? tweAlpha;

    /// <summary>Further animations played forwards with the opening.</summary>
    public readonly List<Tween> moreOpen = [];

    /// <summary>Further animations played backwards with the closing.</summary>
    public readonly List<Tween> moreClose = [];

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (mode == UIAnimationMode.None) return;
        var both = openClass | closeClass;
        if (both.HasFlag(UIAnimationClass.Scale) && tweScale == null)
        {
            Node.Scale = Vector2.Zero;
            tweScale = Prepare(Node.ScaleTo(Vector2.One, Duration).From(Vector2.Zero));
        }
        if (both.HasFlag(UIAnimationClass.Alpha) && tweAlpha == null)
        {
            Node.Alpha = 0;
            tweAlpha = Prepare(Node.FadeTo(1, Duration).From(0));
        }
    }

    /// <inheritdoc/>
    protected override void OnShown() => PlayUIAnimation(true);

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        tweScale?.Kill();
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
            Play(Animations(openClass), rewind, forward: true);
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
            Play(Animations(closeClass), rewind, forward: false);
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

    private IEnumerable<Tween> Animations(UIAnimationClass cls)
    {
        if (cls.HasFlag(UIAnimationClass.Scale) && tweScale != null) yield return tweScale;
        if (cls.HasFlag(UIAnimationClass.Alpha) && tweAlpha != null) yield return tweAlpha;
    }

    private void Begin(UIAnimationType t)
    {
        type = t;
        isDoneFinish = true;
        isPlaying = true;
        onPlay?.Invoke(true);
    }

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
