namespace Riverbank.Game.Records;

/// <summary>
/// Where the record screens copy text to and paste it from. The host sets <see cref="copy"/> and <see cref="paste"/>
/// to the system's clipboard; without one the text stays in the game, so that copy and paste still meet.
/// </summary>
public static class RecordClipboard
{
    private static string held = "";

    /// <summary>Puts text on the clipboard.</summary>
    public static Action<string> copy = text => held = text;

    /// <summary>The clipboard's text, empty when it holds none.</summary>
    public static Func<string> paste = () => held;

    /// <summary>Copies <paramref name="text"/>.</summary>
    public static void Copy(string text) => copy(text);

    /// <summary>The text to paste.</summary>
    public static string Paste() => paste();
}
