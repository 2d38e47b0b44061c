using System.Text.Json.Nodes;

namespace Riverbank.Net.Framing;

/// <summary>The content of a data package. <paramref name="Id"/> is 0 for notifications and pushes;
/// <paramref name="Route"/> is null for responses.</summary>
public sealed record Message(MessageType Type, uint Id, string? Route, JsonObject Body);
