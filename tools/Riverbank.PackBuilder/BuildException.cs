namespace Riverbank.PackBuilder;

/// <summary>A build that cannot go on: the message says why, and nothing half-built is left in the content folder.</summary>
internal sealed class BuildException(string message) : Exception(message);
