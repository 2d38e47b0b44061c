using Riverbank.Game.Resources.Boot;
using Riverbank.Game.Resources.Filter;
using Riverbank.Game.Tests.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Resources;

public class WordFilterTests
{
    public WordFilterTests() => new HostContext().Enter(); // the word lists are the game's
    [Theory]
    [InlineData("ab,abc", "abc", "*c", true)]
    [InlineData("ab", "xABy", "x*y", true)]
    [InlineData("ab", "xaby", "x*y", true)]
    [InlineData("abd,bc", "abc", "abc", false)]
    [InlineData("ab", "aab", "a*", true)]
    [InlineData("ab", "", "", false)]
    [InlineData("ab,c", "ac", "a*", true)]
    [InlineData("傻逼,加微信", "你个傻逼，加微信领金币", "你个*，*领金币", true)]
    public void BlockedWordsAreMaskedByOneStarEach(string list, string input, string expected, bool limited)
    {
        DFAUtil.Init(list);
        Assert.Equal(expected, DFAUtil.FilterWords(input, out var isLimit));
        Assert.Equal(limited, isLimit);
    }

    [Fact]
    public void AListTextSkipsEmptyEntriesAndMixedSeparators()
    {
        DFAUtil.Init("ab,,cd\r\n\r\n");
        Assert.Equal("* * ef", DFAUtil.FilterWords("ab cd ef", out _));
    }

    [Fact]
    public void TheGameFiltersWithTheBuiltInListUntilAContentUpdateBringsItsOwn()
    {
        var builtIn = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", DFA.ListFileName));
        using var game = new GameFixture(new MemoryResources().Add(DFA.ListFileName, builtIn));
        game.Start();
        var boot = BootUpdate.Instance!;
        Assert.Equal("你这个*", boot.FilterWords("你这个白痴", out var filtered));
        Assert.True(filtered);
        Assert.Equal("*, *!", boot.FilterWords("Idiot, CLICK here!", out _));

        File.WriteAllText(game.UpdateRoot + DFA.ListFileName, "象棋,");
        // Loading replaces the list instead of adding to it, so idiot, masked above, now passes.
        DFA.Load();
        Assert.Equal("*残局 idiot", boot.FilterWords("象棋残局 idiot", out _));
    }
}
