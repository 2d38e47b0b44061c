namespace Riverbank.Game.Core;

/// <summary>The game module's options that the menus set before a game starts (through <see cref="Modules.Get{T}"/>).</summary>
public interface IGameOptions
{
    /// <summary>The computer's strength from the next game on; writing persists.</summary>
    AILEVEL AiLevel { get; set; }
}
