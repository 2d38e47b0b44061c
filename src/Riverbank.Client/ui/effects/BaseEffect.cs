using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// Base of the components that animate a dialog part in and out. The dialog root asks it to show or hide
/// the part; a hide that animates deactivates the part itself when it ends.
/// </summary>
public abstract class BaseEffect : Behaviour
{
    /// <summary>Direction of a running animation.</summary>
    public enum UIAnimationType
    {
        None = 0,
        OpenDialog = 1,
        CloseDialog = 2,
    }

    /// <summary>Which directions animate.</summary>
    public enum UIAnimationMode
    {
        None = 0,
        Open = 1,
        Close = 2,
        Both = 3,
    }

    /// <summary>Which properties an animation changes.</summary>
    public enum UIAnimationClass
    {
        None = 0,
        Scale = 1,
        Alpha = 2,
        Both = 3,
    }

    /// <summary>An animation runs.</summary>
    protected bool isPlaying;

    /// <summary>The last request was to show.</summary>
    protected bool isShow;

    /// <summary>Which directions animate.</summary>
    public UIAnimationMode mode = UIAnimationMode.Both;

    /// <summary>Direction of the running animation.</summary>
    public UIAnimationType type;

    /// <summary>Called when an opening ends.</summary>
    public Action? onDone;

    /// <summary>Called with true when an animation starts and with false when it ends.</summary>
    public Action<bool>? onPlay;

    /// <summary>The end of the running animation has not been handled yet.</summary>
    protected bool isDoneFinish;

    /// <summary>Direction of the previous request.</summary>
    protected UIAnimationType lastType;

    /// <summary>An animation runs.</summary>
    public virtual bool IsPlaying => isPlaying;

    /// <summary>The last request was to show.</summary>
    public virtual bool IsShow
    {
        get => isShow;
        set => isShow = value;
    }

    /// <summary>Animates the part in (<paramref name="show"/> true) or out.</summary>
    public virtual void PlayUIAnimation(bool show) { }
}
