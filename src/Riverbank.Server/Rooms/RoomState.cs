namespace Riverbank.Server.Rooms;

/// <summary>Where a room stands.</summary>
internal enum RoomState
{
    /// <summary>One player waits for an opponent.</summary>
    Waiting,
    /// <summary>Two seats taken, waiting for both to be ready.</summary>
    Paired,
    /// <summary>The game runs.</summary>
    Playing,
    /// <summary>A player left before the game started; the others can only leave.</summary>
    Abandoned,
    /// <summary>The game is over and the store writer is recording it; nobody has been told yet.</summary>
    Storing,
    /// <summary>The game is over and stored.</summary>
    Finished,
}
