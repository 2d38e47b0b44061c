namespace Riverbank.Game.Core;

/// <summary>The game module's flags of the rating prompt, as the main menu reads and writes them (through <see cref="Modules.Get{T}"/>).</summary>
public interface IRatePrompt
{
    /// <summary>The player has rated the game; writing persists.</summary>
    bool HasRate { get; set; }

    /// <summary>The main menu shows its rating button.</summary>
    bool IsDiaplayRate { get; }

    /// <summary>The puzzle list asks for a rating before it opens.</summary>
    bool IsOpenRate { get; }
}
