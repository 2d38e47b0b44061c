using Riverbank.Platform;

namespace Riverbank.Game.Core;

/// <summary>
/// The mode of play for the screens that do not own it: the main menu, the back key, the coin display and
/// the advertisement rewards read and set it here. The game module holds the mode and reports every setting.
/// </summary>
public static class GameModes
{
    // Kept by the game rather than its module, so that displays created before the modules are initialised can subscribe too.
    /// <summary>Raised whenever the game mode is set, changed or not.</summary>
    public static event Action? gameModeChange
    {
        add => subscribers.Value += value;
        remove => subscribers.Value -= value;
    }
    private static readonly ContextSlot<Action?> subscribers = new();

    /// <summary>The game module's mode; <see cref="GAMEMODE.NONE"/> before the modules are initialised.</summary>
    public static GAMEMODE Current => Modules.Get<IGameMode>()?.GameMode ?? GAMEMODE.NONE;

    /// <summary>Sets the game module's mode; does nothing before the modules are initialised.</summary>
    public static void Set(GAMEMODE mode)
    {
        if (Modules.Get<IGameMode>() is { } game) game.GameMode = mode;
    }

    /// <summary>Tells the subscribers that the mode was set; only the game module calls this.</summary>
    public static void RaiseChange() => subscribers.Value?.Invoke();
}
