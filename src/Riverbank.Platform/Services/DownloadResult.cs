namespace Riverbank.Platform;

/// <summary>Outcome of a download: the bytes on success, an error text otherwise.</summary>
public sealed record DownloadResult(bool Success, byte[] Bytes, string Error, int StatusCode)
{
    /// <summary>A successful result.</summary>
    public static DownloadResult Ok(byte[] bytes, int status = 200) => new(true, bytes, "", status);

    /// <summary>The failure of a body longer than <paramref name="maxBytes"/>.</summary>
    public static DownloadResult TooLong(long maxBytes) => Fail("the body is longer than " + maxBytes + " bytes");

    /// <summary>A failed result.</summary>
    public static DownloadResult Fail(string error, int status = 0) => new(false, [], error, status);
}
