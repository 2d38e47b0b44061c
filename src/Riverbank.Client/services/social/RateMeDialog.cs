/*
 * Builds the rating prompt from a message and two closing buttons, of which only the confirming
 * one goes on to BtnRateMeOk.
 */
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>The rating prompt.</summary>
public static class RateMeDialog
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(DialogName.RateMeDialog);

    /// <summary>Builds the dialog.</summary>
    public static Node Build()
    {
        var panel = DialogPanel.Build(Template, "给个好评", new Vector2(600, 480), out var root);
        DialogPanel.Message(panel, "喜欢这款象棋吗？\n给我们评个分吧，\n您的鼓励是我们最大的动力！", 220, 34);
        DialogPanel.CloseAction(panel, "BtnLater", "以后再说", "btn_wood", -1);
        // BtnRateMeOk does no closing of its own; it relies on CloseAction for that.
        DialogPanel.CloseAction(panel, "BtnRateMeOk", "去评分", "btn_red", 1).Node.Add(new BtnRateMeOk());
        return root;
    }
}
