namespace Riverbank.Net.Framing;

/// <summary>The kind of a message inside a data package (bits 1 to 3 of its flag byte).</summary>
public enum MessageType : byte
{
    /// <summary>Client to server, with an id and a route; answered by a response.</summary>
    MSG_REQUEST = 0,
    /// <summary>Client to server, with a route and no id; never answered.</summary>
    MSG_NOTIFY = 1,
    /// <summary>Server to client, with the id of its request and no route.</summary>
    MSG_RESPONSE = 2,
    /// <summary>Server to client, with a route and no id.</summary>
    MSG_PUSH = 3,
}
