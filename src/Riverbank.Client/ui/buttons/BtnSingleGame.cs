namespace Riverbank.Game.UI;

/// <summary>Turns the main menu to its single-player page.</summary>
public sealed class BtnSingleGame : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap() => MainMenuBoard.instance?.ShowSingleMenu();
}
