namespace Riverbank.Game.Core;

/// <summary>The game module's mode of play, as the floors that do not own it read and write it (through <see cref="GameModes"/>).</summary>
public interface IGameMode
{
    /// <summary>The mode of play; writing it raises <see cref="GameModes.gameModeChange"/>, changed or not.</summary>
    GAMEMODE GameMode { get; set; }
}
