namespace Riverbank.Net.Framing;

/// <summary>The outcome of reading one package from a stream.</summary>
/// <param name="Status">What happened.</param>
/// <param name="Package">The package, when <see cref="Status"/> is <see cref="PackageReadStatus.Package"/>.</param>
/// <param name="Error">Why the bytes were refused, when the status is <see cref="PackageReadStatus.Invalid"/>.</param>
public readonly record struct PackageReadResult(PackageReadStatus Status, Package Package, FrameError Error);
