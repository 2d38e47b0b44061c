using System.Net;
using System.Text.Json.Nodes;
using Riverbank.Server.Store;

namespace Riverbank.Server.Core;

/// <summary>The server logic's view of one client connection. Sending never blocks the caller and encodes the
/// body at once, so the caller may change and reuse it afterwards; once the connection is closed it does nothing.</summary>
internal interface IPeer
{
    /// <summary>A number that names the connection in log lines.</summary>
    long Id { get; }

    /// <summary>The remote end, for log lines.</summary>
    string Remote { get; }

    /// <summary>The client's address, for limits per address.</summary>
    IPAddress Address { get; }

    /// <summary>Answers the request with <paramref name="requestId"/>.</summary>
    void Reply(uint requestId, JsonObject body);

    /// <summary>Sends a push under <paramref name="route"/>.</summary>
    void Push(string route, JsonObject body);

    /// <summary>Sends a kick package and closes the connection.</summary>
    void Kick();

    /// <summary>Closes the connection with one log line giving <paramref name="reason"/>.</summary>
    void Close(string reason);

    /// <summary>A stored game changed the player's record; a peer that relays for another node passes it on there.</summary>
    void Stored(PlayerRecord player)
    {
    }
}
