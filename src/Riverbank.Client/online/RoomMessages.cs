using Riverbank.Net.Protocol;

namespace Riverbank.Game.Online;

/// <summary>
/// The numbered messages of one stay in a room. The server numbers again from 0 with every "enterRoom", and
/// a connection delivers in order, so everything that arrives before the answer to this room's "enterRoom"
/// still carries the last room's numbers: until that answer has come (<see cref="Open"/>) such messages are
/// dropped instead of being held under numbers this room will use itself.
/// </summary>
public sealed class RoomMessages(ClientEventHandler queue)
{
    /// <summary>The ordering queue of this room.</summary>
    public ClientEventHandler Queue { get; } = queue;

    /// <summary>The answer to this room's "enterRoom" has arrived. Written and read on the network thread only.</summary>
    public bool Open { get; set; }
}
