using Riverbank.Platform;

namespace Riverbank.Game.Resources.Filter;

/// <summary>A second word filter with a trie of its own, built from a list text the caller gives.</summary>
public static class DFAUtil
{
    private static WordTrie trie { get => trieSlot.Value; set => trieSlot.Value = value; }
    private static readonly ContextSlot<WordTrie> trieSlot = new(() => new());
    private static bool isInit { get => isInitSlot.Value; set => isInitSlot.Value = value; }
    private static readonly ContextSlot<bool> isInitSlot = new();

    /// <summary>Whether a list has been given.</summary>
    public static bool IsInit => isInit;

    /// <summary>Builds the trie from a list text (entries between ",", LF or CR).</summary>
    public static void Init(string text)
    {
        var fresh = new WordTrie();
        fresh.AddList(text);
        trie = fresh;
        isInit = true;
    }

    /// <summary>The input with every blocked word masked by one "*"; <paramref name="isLimit"/> tells whether one was.</summary>
    public static string FilterWords(string input, out bool isLimit)
    {
        if (!isInit)
        {
            isLimit = false;
            return input;
        }
        return trie.Filter(input, out isLimit);
    }
}
