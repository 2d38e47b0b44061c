using System.Text;

namespace Riverbank.Platform;

/// <summary>Turns resource bytes into text: UTF-8, with or without a byte-order mark.</summary>
public static class ResourceText
{
    /// <summary>Decodes <paramref name="bytes"/> as UTF-8, dropping a leading byte-order mark.</summary>
    public static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
