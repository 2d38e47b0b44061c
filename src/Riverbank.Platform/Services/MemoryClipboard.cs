namespace Riverbank.Platform;

/// <summary>A clipboard of its own, for hosts without a system one (tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    /// <inheritdoc />
    public string GetText() => text;

    /// <inheritdoc />
    public void SetText(string value) => text = value;
}
