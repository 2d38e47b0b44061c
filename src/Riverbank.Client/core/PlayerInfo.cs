namespace Riverbank.Game.Core;

/// <summary>
/// One of the two players of a game, as the board needs them: colour, turn and moves made. The online
/// game adds what it learns about a player from the server.
/// </summary>
public class PlayerInfo
{
    /// <summary>The black side's colour value inside the client.</summary>
    public const int BLACKCHESS = 0;

    /// <summary>The red side's colour value inside the client.</summary>
    public const int REDCHESS = 1;

    /// <summary>Colour: <see cref="BLACKCHESS"/> or <see cref="REDCHESS"/>.</summary>
    public int chessColor;

    /// <summary>This player is to move.</summary>
    public bool isTurn;

    /// <summary>Moves this player has made in the current game.</summary>
    public int putChessCount;

    /// <summary>Colour: <see cref="BLACKCHESS"/> or <see cref="REDCHESS"/>.</summary>
    public int ChessColor { get => chessColor; set => chessColor = value; }

    /// <summary>The colour as the server writes it: value + 1 (1 black, 2 red).</summary>
    public int CompatibleChessColor => chessColor + 1;

    /// <summary>This player is to move.</summary>
    public bool IsSelfTurn { get => isTurn; set => isTurn = value; }

    /// <summary>Moves this player has made in the current game.</summary>
    public int PutChessCount { get => putChessCount; set => putChessCount = value; }

    /// <summary>Fills the record when the player module is set up.</summary>
    public virtual void init() { }

    /// <summary>Forgets what the record knows of its player.</summary>
    public virtual void ClearPlayerInfo() { }
}
