using Riverbank.Engine;

namespace Riverbank.Game.Records;

/// <summary>A game kept in the archive: its name there and its record with the tags the game writes.</summary>
public sealed record ArchivedGame(string Id, GameRecord Record)
{
    /// <summary>Tag of the game's mode (a <c>GAMEMODE</c> name).</summary>
    public const string ModeTag = "Mode";

    /// <summary>Tag of the computer's strength (an <c>AILEVEL</c> name) in a game against it.</summary>
    public const string LevelTag = "Level";

    /// <summary>Tag of the side the computer (or the second player) had: "red" or "black".</summary>
    public const string OpponentTag = "Opponent";

    /// <summary>The mode the game was played in, NONE when the file does not say.</summary>
    public Core.GAMEMODE Mode => Enum.TryParse(Record.Tag(ModeTag), out Core.GAMEMODE mode) ? mode : Core.GAMEMODE.NONE;

    /// <summary>A game that is neither decided nor played elsewhere, which the player can take up again.</summary>
    public bool CanResume => Record.Result == GameRecord.Unfinished && Mode is Core.GAMEMODE.PLAYER_AI or Core.GAMEMODE.PLAYER_PALYER;
}
