using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>One level of the dialog stack: a full-screen node the dialog parts of that level are put in.</summary>
public static class DialogLayer
{
    /// <summary>Builds an empty layer.</summary>
    public static Node Build() => UIKit.FullScreen(DialogRootController.LayerTemplate);
}
