using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// The serif CJK face all lettering is set in: Noto Serif CJK Bold from Debian's fonts-noto-cjk. Only the
/// generator needs it; the game ships the drawn PNGs.
/// </summary>
internal static class Fonts
{
    private const string FileName = "NotoSerifCJK-Bold.ttc";

    // Faces inside the collection file, in the order the font project ships them (JP, KR, SC, TC, HK).
    private const int SimplifiedIndex = 2, TraditionalIndex = 3;

    private static readonly string[] folders =
        ["/usr/share/fonts/opentype/noto", "/usr/share/fonts/noto-cjk", "/usr/local/share/fonts", "/usr/share/fonts"];

    private static readonly Lazy<SKTypeface> simplified = new(() => Load(SimplifiedIndex));
    private static readonly Lazy<SKTypeface> traditional = new(() => Load(TraditionalIndex));

    /// <summary>Simplified Chinese face (menu and board lettering: 楚河 汉界, 将军).</summary>
    public static SKTypeface Simplified => simplified.Value;

    /// <summary>Traditional Chinese face: the pieces carry the traditional characters (帥 將 傌 砲).</summary>
    public static SKTypeface Traditional => traditional.Value;

    private static SKTypeface Load(int index)
    {
        string? path = folders.Select(f => Path.Combine(f, FileName)).FirstOrDefault(File.Exists)
            ?? folders.Where(Directory.Exists)
                .SelectMany(f => Directory.EnumerateFiles(f, FileName, SearchOption.AllDirectories))
                .Order(StringComparer.Ordinal).FirstOrDefault();
        if (path == null)
            throw new FontMissingException($"{FileName} not found; install Noto Serif CJK first: apt-get install fonts-noto-cjk");
        return SKTypeface.FromFile(path, index)
            ?? throw new FontMissingException($"{path} has no face {index}");
    }
}
