namespace Riverbank.Game.Online;

/// <summary>What the player is told when a take-back request or a draw offer cannot go, or the server refused it.</summary>
public static class RequestTips
{
    /// <summary>The take-back request, as the tips name it.</summary>
    public const string Undo = "悔棋";

    /// <summary>The draw offer, as the tips name it.</summary>
    public const string Draw = "求和";

    /// <summary>
    /// Why <paramref name="request"/> cannot go now, or null when it can: a game must run, an allowance be left, the
    /// local player have just moved (not be to move) and have made two moves in this game.
    /// </summary>
    public static string? WhyNot(string request, bool gameRunning, int left, bool localToMove, bool movedTwice)
    {
        if (!gameRunning) return "对局没有在进行，不能" + request + "。";
        if (left <= 0) return request + "次数已经用完。";
        if (localToMove) return "轮到你走棋了，走完这一步才能" + request + "。";
        if (!movedTwice) return "走满两步之后才能" + request + "。";
        return null;
    }

    /// <summary>The server refused <paramref name="request"/>: the position moved on before it arrived.</summary>
    public static string Refused(string request) => "局面已经变化，对方没有收到这次" + request + "，次数没有扣除。";
}
