/*
 * Guards the font file that ships with the game: its metrics, and its coverage of the characters
 * the game's sources and built-in content use. The coverage test scans the repository itself, so
 * it needs to run from a build folder below Riverbank.sln.
 */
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
    public void CoversEveryFixedTextAndTheBuiltInContentOfTheGame()
    {
        var wanted = new SortedSet<int>();
        string src = Path.Combine(RepositoryRoot(), "src");
        var texts = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(src, "Riverbank.Client", "Content"), "*.json", SearchOption.AllDirectories));
        foreach (var file in texts)
        {
            // Files under obj are generated by the build, so their characters are not demanded of
            // the font.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            // Runes join surrogate pairs into one code point. The whole file is scanned, so a
            // character in a comment counts as wanted too.
            foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                if (rune.Value > 0x7E && !Rune.IsWhiteSpace(rune) && !IsControlOrFormat(rune)) wanted.Add(rune.Value);
        }
        var missing = wanted.Where(c => !Has(c)).Select(c => char.ConvertFromUtf32(c)).ToArray();
        Assert.True(missing.Length == 0,
            $"The shipped font lacks {string.Concat(missing)}: run python3 tools/fonts/subset_font.py (needs Debian's fonts-noto-cjk and fonttools).");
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
