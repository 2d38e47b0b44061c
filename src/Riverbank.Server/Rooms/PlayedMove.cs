using System.Text.Json.Nodes;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Rooms;

/// <summary>
/// One move as the room pushed it: the squares in the mover's view, the verdict, whose turn it became and
/// both main times left. A room keeps these, not the pushes themselves, to give a player who comes back
/// the game again: 32 bytes a ply instead of a tree of JSON nodes that the collector must copy
/// and walk for as long as the game lasts.
/// </summary>
internal readonly record struct PlayedMove(int FromX, int FromY, int ToX, int ToY, int Result, int WhoTurn, int RedLeft, int BlackLeft)
{
    /// <summary>The "putChess" push of this move.</summary>
    public JsonObject ToPush() => new()
    {
        [WHO_TURN] = WhoTurn,
        [RED_SET_TIME] = RedLeft,
        [BLACK_SET_TIME] = BlackLeft,
        [CHESS_FROM_X] = FromX,
        [CHESS_FROM_Y] = FromY,
        [CHESS_TO_X] = ToX,
        [CHESS_TO_Y] = ToY,
        [CHESS_RESULT] = Result,
    };
}
