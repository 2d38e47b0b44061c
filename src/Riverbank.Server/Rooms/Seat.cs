using System.Net;
using Riverbank.Net.Protocol;
using Riverbank.Server.Core;
using Riverbank.Server.Store;

namespace Riverbank.Server.Rooms;

/// <summary>One of the two places in a room: a connected player, or the built-in computer.</summary>
internal sealed class Seat(Session? session, PlayerRecord player)
{
    /// <summary>The player's connection (the new one after a rejoin); null for the computer.</summary>
    public Session? Session { get; set; } = session;

    public PlayerRecord Player { get; } = player;

    public bool IsComputer => Session is null;

    /// <summary>The player has sent "ready" (the computer always is).</summary>
    public bool Ready { get; set; } = session is null;

    /// <summary>0 red, 1 black; set when the room is paired.</summary>
    public int Side { get; set; } = -1;

    /// <summary>Counts down after the connection dropped during a game.</summary>
    public LoopTimer? Grace { get; set; }

    /// <summary>The player came back during the game and waits for its "ready" to get the position again.</summary>
    public bool Rejoining { get; set; }

    /// <summary>The address whose waiting seat this is, until the game starts or the player leaves; then null.</summary>
    public IPAddress? WaitingAddress { get; set; } = session?.Peer.Address;

    /// <summary>The wire colour of this seat.</summary>
    public int WireColor => ServerInfoData.WireColor(Side);
}
