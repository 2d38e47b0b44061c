namespace Riverbank.Game.Resources.Filter;

/// <summary>Placeholder until the word filter lands.</summary>
public static class DFA
{
    /// <summary>Returns the input.</summary>
    public static string FilterWords(string input, out bool isLimit)
    {
        isLimit = false;
        return input;
    }
}
