namespace Riverbank.Game.UI;

/// <summary>What a back control does.</summary>
public enum BackButtonType
{
    /// <summary>Return one step in the history.</summary>
    Back = 1,
    /// <summary>Close the topmost dialog.</summary>
    CloseDialog = 2,
    /// <summary>Go to the main menu.</summary>
    BackToMain = 3,
}
