namespace Riverbank.Game.UI;

/// <summary>The area around the single-player page, and its back button: a tap turns the main menu back to its first page.</summary>
public sealed class MainMenuShield : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap() => MainMenuBoard.instance?.ShowMainMenu();
}
