namespace Riverbank.PackBuilder;

/// <summary>A new main package to announce: players below <paramref name="Version"/> are sent to <paramref name="Url"/>.</summary>
internal sealed record MainPackage(int Version, string Url, string Info);
