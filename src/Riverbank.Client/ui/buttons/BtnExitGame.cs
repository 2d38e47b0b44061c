namespace Riverbank.Game.UI;

/// <summary>Quits the application.</summary>
public sealed class BtnExitGame : TapAction
{
    /// <summary>How the application quits; a host that must close its window first replaces it.</summary>
    public static Action Quit = () => Environment.Exit(0);

    /// <inheritdoc/>
    protected override void OnTap() => Quit();
}
