namespace Riverbank.Server.Core;

/// <summary>Result codes of our own for requests the protocol's codes do not cover; clients only tell 200 from the rest.</summary>
internal static class ServerCodes
{
    /// <summary>A key is missing or has the wrong type or range.</summary>
    public const int BadRequest = 400;

    /// <summary>The request is well formed but not allowed now (out of turn, not in a room, illegal move).</summary>
    public const int NotAllowed = 403;

    /// <summary>No such route on this port.</summary>
    public const int UnknownRoute = 404;

    /// <summary>Too many log-ins from the sender's address; try again a little later.</summary>
    public const int TooMany = 429;

    /// <summary>The server has more lobby work than it keeps queued; try again a little later.</summary>
    public const int Busy = 503;
}
