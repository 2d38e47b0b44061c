using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>A dark backdrop behind a dialog, which a screen capture can hide and bring back around itself.</summary>
public sealed class DialogBlackBG : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.DialogBlackBG);

    /// <summary>The registered backdrop.</summary>
    public static DialogBlackBG? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<DialogBlackBG?> instanceSlot = new();

    /// <summary>Builds the backdrop.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        root.Add(new Image { Color = new Rgba(0, 0, 0, 0.8f) });
        root.Add(new DialogBlackBG());
        return root;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the backdrop.</summary>
    public void Show() => Node.SetActive(true);

    /// <summary>Hides the backdrop.</summary>
    public void Hide() => Node.SetActive(false);
}
