using System.Globalization;
using System.Text;
using Riverbank.Desktop.Text;

namespace Riverbank.Desktop.Tests;

public class ShippedFontTests
{
    /// <summary>
    /// Load gives null for a font it refuses. The metrics test reports that plainly, while Has
    /// assumes the font was loaded.
    /// </summary>
    private static readonly FontFace? Font =
        FontFace.Load("shipped", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", Program.FontResource)), 0);

    [Fact]
    public void HasTheMetricsLayoutNeeds()
    {
        Assert.NotNull(Font);
        Assert.InRange(Font.Ascent, 0.8f, 1.3f);
        Assert.InRange(Font.Height, 1.0f, 1.6f);
    }

    [Fact]
    public void CoversEveryFixedTextAndTheBuiltInContentOfTheGameSpacesIncluded()
    {
        var wanted = new SortedSet<int>();
        foreach (var rune in ShippedTexts().SelectMany(text => text.EnumerateRunes()))
            if (rune.Value > 0x7E && !IsControlOrFormat(rune)) wanted.Add(rune.Value);
        var missing = wanted.Where(c => !Has(c)).Select(c => $"{char.ConvertFromUtf32(c)} (U+{c:X4})").ToArray();
        Assert.True(missing.Length == 0,
            $"The shipped font lacks {string.Join(", ", missing)}: run python3 tools/fonts/subset_font.py (needs Debian's fonts-noto-cjk and fonttools).");
    }

    [Theory]
    [InlineData(0x3000)] // the ideographic space that separates Chinese words
    [InlineData(0x00A0)]
    [InlineData(0x2002)]
    [InlineData(0x2003)]
    public void DrawsSpacesOfEveryWidth(int space) => Assert.True(Has(space));

    [Fact]
    public void EveryChineseCharacterOfTheGamesTextsIsSimplified()
    {
        // GB2312 holds simplified characters only: a traditional one (漢, 盤, 對) has no code there.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var gb2312 = Encoding.GetEncoding("gb2312", EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
        var traditional = ShippedTexts().SelectMany(text => text.EnumerateRunes())
            .Where(r => r.Value is >= 0x4E00 and <= 0x9FFF && !Encodes(gb2312, r)).Select(r => r.ToString()).Distinct().ToArray();
        Assert.True(traditional.Length == 0, "Traditional characters in the game's texts: " + string.Concat(traditional));
    }

    private static bool Encodes(Encoding encoding, Rune rune)
    {
        try
        {
            encoding.GetBytes(rune.ToString());
            return true;
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
    }

    // Every source file of the game (its fixed texts) and every built-in content file.
    private static IEnumerable<string> ShippedTexts()
    {
        string src = Path.Combine(RepositoryRoot(), "src");
        var files = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(src, "Riverbank.Client", "Content"), "*.json", SearchOption.AllDirectories));
        return files.Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")).Select(File.ReadAllText);
    }

    [Fact]
    public void CoversCommonNamesButNotEverything()
    {
        Assert.True(Has('王') && Has('李') && Has('A') && Has('，'));
        Assert.False(Has('龘')); // rare characters come from the system's fonts
    }

    private static bool IsControlOrFormat(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.PrivateUse;

    private static bool Has(int codepoint) => Font!.HasGlyph(codepoint);

    /// <summary>
    /// Climbs from the folder of the test binaries until one contains Riverbank.sln, and throws if
    /// it reaches the drive's root without finding it.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Riverbank.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Riverbank.sln not found above the test folder");
    }
}
