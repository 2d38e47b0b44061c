using System.Text;
using Riverbank.Game.Resources.Config;
using Riverbank.Game.Resources.Update;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Filter;

/// <summary>
/// The word filter: masks blocked words in what a player types. The list is "Shielded_words.txt" of the update
/// root when a content update brought one, else the built-in copy; until a list is loaded every text passes unchanged.
/// </summary>
public static class DFA
{
    /// <summary>Name of the list, downloaded into the update root or built in.</summary>
    public const string ListFileName = "Shielded_words.txt";

    /// <summary>What a blocked word is replaced by.</summary>
    public const char replaySymbol = '*';

    private static WordTrie trie { get => trieSlot.Value; set => trieSlot.Value = value; }
    private static readonly ContextSlot<WordTrie> trieSlot = new(() => new());
    private static bool isInit { get => isInitSlot.Value; set => isInitSlot.Value = value; }
    private static readonly ContextSlot<bool> isInitSlot = new();

    /// <summary>Runs after a list has been loaded.</summary>
    public static Action? loadFinish { get => loadFinishSlot.Value; set => loadFinishSlot.Value = value; }
    private static readonly ContextSlot<Action?> loadFinishSlot = new();

    /// <summary>Takes the list text; by default it builds the trie and runs <see cref="loadFinish"/>.</summary>
    public static Action<string>? textCallBack { get => textCallBackSlot.Value; set => textCallBackSlot.Value = value; }
    private static readonly ContextSlot<Action<string>?> textCallBackSlot = new();

    /// <summary>What to do when the downloaded list cannot be read; by default offers a retry through the update screens (which show nothing).</summary>
    public static Action? failedLoadCache { get => failedLoadCacheSlot.Value; set => failedLoadCacheSlot.Value = value; }
    private static readonly ContextSlot<Action?> failedLoadCacheSlot = new();

    /// <summary>What to do when there is no list at all; by default offers a retry through the update screens (which show nothing).</summary>
    public static Action? failedLoadLocal { get => failedLoadLocalSlot.Value; set => failedLoadLocalSlot.Value = value; }
    private static readonly ContextSlot<Action?> failedLoadLocalSlot = new();

    /// <summary>Whether a list has been loaded.</summary>
    public static bool IsInit => isInit;

    /// <summary>The trie's root.</summary>
    public static Node rootNode => trie.Root;

    /// <summary>Loads the list: the downloaded copy when there is one, else the built-in one.</summary>
    public static void Load()
    {
        textCallBack ??= text =>
        {
            InitWordLib(text);
            isInit = true;
            loadFinish?.Invoke();
        };
        var downloaded = SysDef.PERSISTENT_RES_URL + ListFileName;
        if (File.Exists(downloaded))
        {
            failedLoadCache ??= () => UpdateUIManager.ShowRetryTip("", Load);
            string text;
            try
            {
                // The file ends with a separator, which the split drops anyway; a file without one keeps its last word whole.
                text = File.ReadAllText(downloaded, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PlatformServices.Log.Error("加载本地公告失败！请求服务器端公告 error :" + e.Message);
                failedLoadCache();
                return;
            }
            textCallBack(text);
            return;
        }
        failedLoadLocal ??= () => UpdateUIManager.ShowRetryTip("", Load);
        if (PlatformServices.Resources.LoadText(ListFileName) is { } builtIn) textCallBack(builtIn);
        else failedLoadLocal();
    }

    /// <summary>Replaces the trie by one of the list text's words.</summary>
    public static void InitWordLib(string text)
    {
        var fresh = new WordTrie();
        fresh.AddList(text);
        trie = fresh;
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

    /// <summary>One node of the trie.</summary>
    public sealed class Node(char c)
    {
        /// <summary>The node's character.</summary>
        public readonly char c = c;

        /// <summary>1 when the path from the root to this node spells a whole blocked word, else 0.</summary>
        public int flag;

        /// <summary>The children, in the order they were added.</summary>
        public readonly List<Node> nodes = [];
    }
}
