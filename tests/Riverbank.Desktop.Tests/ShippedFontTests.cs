using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Riverbank.Desktop.Tests;

public unsafe class ShippedFontTests
{
    private static readonly byte[] Font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "fonts", "NotoSansSC-Bold-Subset.otf"));

    [Fact]
    public void CoversEveryFixedTextOfTheGame()
    {
        var wanted = new SortedSet<int>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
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

    private static bool Has(int codepoint)
    {
        fixed (byte* data = Font)
        {
            GlyphInfo* glyph = Raylib.LoadFontData(data, Font.Length, 16, &codepoint, 1, FontType.Default);
            bool has = glyph != null && (glyph->Image.Data != null || glyph->AdvanceX > 0);
            if (glyph != null) Raylib.UnloadFontData(glyph, 1);
            return has;
        }
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Riverbank.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Riverbank.sln not found above the test folder");
    }
}
