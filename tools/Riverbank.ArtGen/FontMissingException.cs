namespace Riverbank.ArtGen;

/// <summary>The lettering font is not installed; the message says how to get it.</summary>
internal sealed class FontMissingException(string message) : Exception(message);
