using System.Text.Json.Nodes;
using Riverbank.Engine;
using static Riverbank.Engine.CChess;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests.Support;

/// <summary>Builds "putChess" bodies from engine move texts, in red's view or turned for black.</summary>
internal static class Wire
{
    public static JsonObject Move(string move, bool turned, int claim)
    {
        int mv = MoveNotation.Parse(move);
        Assert.NotEqual(0, mv);
        var (fx, fy) = SQUARE_POINT(SRC(mv), turned);
        var (tx, ty) = SQUARE_POINT(DST(mv), turned);
        return new JsonObject { [CHESS_FROM_X] = fx, [CHESS_FROM_Y] = fy, [CHESS_TO_X] = tx, [CHESS_TO_Y] = ty, [CHESS_RESULT] = claim };
    }
}
