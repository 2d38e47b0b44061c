using System.Text.Json.Nodes;

namespace Riverbank.Net.Framing;

/// <summary>The server's handshake answer: "code", "sys" with "heartbeat" and "dict", and "user".</summary>
/// <param name="Code">200 for success.</param>
/// <param name="Heartbeat">Interval between heartbeats; zero for none.</param>
/// <param name="Routes">Routes sent compressed from now on.</param>
/// <param name="User">The server's user object for the caller; empty when absent.</param>
public sealed record ServerHandshake(int Code, TimeSpan Heartbeat, RouteDictionary Routes, JsonObject User);
