using System.Text;

namespace Riverbank.Game.Resources.Filter;

/// <summary>
/// The trie of blocked words and the scan that masks them: a word is replaced by one "*" as soon as its last
/// character is reached (the shortest blocked word on a path wins), the scan never steps back, and after a
/// mismatch it restarts at the current character only. Upper-case letters match their lower-case words; the
/// characters kept are the input's own.
/// </summary>
internal sealed class WordTrie
{
    private static readonly char[] Separators = [',', '\n', '\r'];

    /// <summary>The root (its character is never compared).</summary>
    public DFA.Node Root { get; } = new('R');

    /// <summary>Adds every entry of a list text: entries between ",", LF or CR, trimmed and in lower case; empty ones skipped.</summary>
    public void AddList(string text)
    {
        foreach (var entry in text.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            var chars = entry.Trim().ToLowerInvariant().ToCharArray();
            if (chars.Length > 0) Insert(Root, chars, 0);
        }
    }

    /// <summary>Adds the word <paramref name="chars"/> from <paramref name="index"/> on below <paramref name="node"/>; shared prefixes share nodes.</summary>
    public static void Insert(DFA.Node node, char[] chars, int index)
    {
        for (var i = index; i < chars.Length; i++)
        {
            var child = Find(node, chars[i]);
            if (child == null)
            {
                child = new DFA.Node(chars[i]);
                node.nodes.Add(child);
            }
            node = child;
        }
        node.flag = 1;
    }

    /// <summary>The first child of <paramref name="node"/> with the character <paramref name="c"/>, or null.</summary>
    public static DFA.Node? Find(DFA.Node node, char c)
    {
        foreach (var child in node.nodes)
            if (child.c == c) return child;
        return null;
    }

    /// <summary>The input with every blocked word masked; <paramref name="isLimit"/> tells whether one was.</summary>
    public string Filter(string input, out bool isLimit)
    {
        isLimit = false;
        var output = new StringBuilder(input.Length);
        var node = Root;
        var candidate = 0;
        foreach (var ch in input)
        {
            var k = char.IsUpper(ch) ? char.ToLowerInvariant(ch) : ch;
            var child = Find(node, k);
            if (child == null)
            {
                // A mismatch: the candidate is dropped and the scan starts again at this character.
                candidate = 0;
                child = Find(Root, k);
            }
            output.Append(ch);
            if (child == null)
            {
                node = Root;
                continue;
            }
            candidate++;
            if (child.flag == 1)
            {
                output.Length -= candidate;
                output.Append(DFA.replaySymbol);
                candidate = 0;
                node = Root;
                isLimit = true;
            }
            else node = child;
        }
        return output.ToString();
    }
}
