using ICSharpCode.SharpZipLib.Zip;

namespace Riverbank.Game.Resources.Zip;

/// <summary>How our archives spell their entry names: UTF-8, whatever the system's own code page.</summary>
internal static class ZipNames
{
    /// <summary>UTF-8's code page, set for every archive we open or write.</summary>
    public const int Utf8CodePage = 65001;

    /// <summary>Copies between archive and file go through a buffer of this size.</summary>
    public const int BufferSize = 2048;

    /// <summary>The codec every archive is read and written with.</summary>
    public static StringCodec Codec { get; } = StringCodec.FromCodePage(Utf8CodePage);

    /// <summary>Opens an archive file for reading, with the password when one is given.</summary>
    public static ZipFile Open(Stream stream, string? password)
    {
        var zip = new ZipFile(stream, false, Codec);
        if (!string.IsNullOrEmpty(password)) zip.Password = password;
        return zip;
    }

    /// <summary>Starts writing an archive at the deflate level (0 stores), encrypted when a password is given.</summary>
    public static ZipOutputStream Create(Stream stream, int level, string? password)
    {
        var zip = new ZipOutputStream(stream, Codec);
        zip.SetLevel(Math.Clamp(level, 0, 9));
        if (!string.IsNullOrEmpty(password)) zip.Password = password;
        return zip;
    }
}
