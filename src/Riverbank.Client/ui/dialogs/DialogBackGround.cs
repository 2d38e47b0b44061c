using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>The veil shared by all dialogs: fades in, dims what lies below and keeps taps from reaching it.</summary>
public static class DialogBackGround
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.DialogBackGround);

    /// <summary>Builds the veil.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        root.Add(new Image { Color = UIColors.Dim });
        // As long as the dialogs' own animation: the veil covers the screen until the dialog has gone.
        root.Add(new UIEffectDialogBackground { duration = 0.3f });
        return root;
    }
}
