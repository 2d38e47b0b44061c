using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Quits the application.</summary>
public sealed class BtnExitGame : TapAction
{
    /// <summary>How the application quits; a host that must close its window first replaces it.</summary>
    public static Action Quit { get => quit.Value; set => quit.Value = value; }
    private static readonly ContextSlot<Action> quit = new(() => () => Environment.Exit(0));

    /// <inheritdoc/>
    protected override void OnTap() => Quit();
}
