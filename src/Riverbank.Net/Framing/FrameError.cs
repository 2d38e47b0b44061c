namespace Riverbank.Net.Framing;

/// <summary>Why bytes could not be encoded or decoded. Any decode error ends that connection.</summary>
public enum FrameError
{
    /// <summary>No error.</summary>
    None,
    /// <summary>The bytes end before the field they announce.</summary>
    Truncated,
    /// <summary>The package type byte is not one we know.</summary>
    UnknownPackageType,
    /// <summary>The package body is larger than we accept (1 MiB).</summary>
    TooLarge,
    /// <summary>The message type bits are not one we know.</summary>
    UnknownMessageType,
    /// <summary>A message id that does not fit 32 bits.</summary>
    BadId,
    /// <summary>A compressed route code that the route dictionary does not hold.</summary>
    UnknownRouteCode,
    /// <summary>A plain route longer than 255 bytes (only when encoding).</summary>
    RouteTooLong,
    /// <summary>A route that is not valid UTF-8.</summary>
    BadText,
    /// <summary>A body that is not a JSON object.</summary>
    BadJson,
    /// <summary>A package or message that is well formed but not allowed at this point.</summary>
    Unexpected,
}
