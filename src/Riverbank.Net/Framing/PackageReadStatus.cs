namespace Riverbank.Net.Framing;

/// <summary>What one <see cref="PackageReader.ReadAsync"/> gave.</summary>
public enum PackageReadStatus
{
    /// <summary>A whole package.</summary>
    Package,
    /// <summary>The peer closed the stream between packages.</summary>
    EndOfStream,
    /// <summary>The bytes were not a valid package; see the error.</summary>
    Invalid,
    /// <summary>The stream failed or was closed under us.</summary>
    Broken,
}
