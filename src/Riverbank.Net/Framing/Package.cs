namespace Riverbank.Net.Framing;

/// <summary>One unit of the stream: its type and its whole body.</summary>
public readonly record struct Package(PackageType Type, byte[] Body);
