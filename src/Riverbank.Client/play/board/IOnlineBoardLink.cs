using Riverbank.Game.Core;

namespace Riverbank.Game.Play;

/// <summary>
/// What the board asks of an online game: who the opponent is, whether requests are allowed, and where the
/// local player's moves go. The online game implements it on its module, which the client registers in
/// <see cref="Modules"/>; the board finds it there in mode <see cref="GAMEMODE.ONLINE"/>.
/// </summary>
public interface IOnlineBoardLink
{
    /// <summary>The opponent is the server's own computer player (the moves travel in engine orientation).</summary>
    bool IsPlayWithSelf { get; }

    /// <summary>Take-back and draw requests may be made now.</summary>
    bool RequestOnlineOptEnable { get; }

    /// <summary>Sends a move in board coordinates (file 0..8, rank 0..9) with its result code.</summary>
    void tryPutChess(int fromX, int fromY, int toX, int toY, CAPGAMESTATU result);
}
