namespace Riverbank.SoundGen.Output;

/// <summary>An outside program is missing or failed; the message says which and why.</summary>
internal sealed class ToolException(string message) : Exception(message);
