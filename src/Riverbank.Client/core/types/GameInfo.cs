namespace Riverbank.Game.Core;

/// <summary>The game that is about to be played or is being played.</summary>
public class GameInfo
{
    /// <summary>Mode of play.</summary>
    public GAMEMODE gameMode;
    /// <summary>Strength of the computer.</summary>
    public AILEVEL aiLevel;
    /// <summary>The computer plays red and moves first.</summary>
    public bool aiFirst;
    /// <summary>Destination markers are shown.</summary>
    public bool chessTip;
    /// <summary>Position the next game starts from.</summary>
    public string Fen = ClientData.GameFEN;
    /// <summary>The player set the position up (the editor, a replay, an import): a win from it earns no coins.</summary>
    public bool setUp;
    /// <summary>Name of the puzzle being played.</summary>
    public string levelName = "";
    /// <summary>The puzzle's number as shown to the player (1-based).</summary>
    public int index;

    /// <summary>Stores a puzzle's position and name; <paramref name="index"/> is 0-based.</summary>
    public void SetFenInfo(string fen, string levelName, int index)
    {
        Fen = fen;
        this.levelName = levelName;
        this.index = index + 1;
    }
}
