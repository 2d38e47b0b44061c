using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// Marks the button of a dialog that the back key presses: the dialog's own way out (cancel a wait, decline a
/// request, leave after a lost connection), so that the key never just hides a dialog whose answer is awaited.
/// Dialogs without one are simply closed.
/// </summary>
public sealed class BackKeyButton : Behaviour
{
    /// <summary>Presses the button, as a tap would; false when it cannot be pressed now.</summary>
    public bool Press()
    {
        if (Node.GetComponent<Button>() is not { Interactable: true } button) return false;
        button.Click();
        return true;
    }
}
