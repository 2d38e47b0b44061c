namespace Riverbank.Platform;

/// <summary>An editing key for the text field that has the keyboard.</summary>
public enum TextEdit
{
    /// <summary>Deletes the selection or the character before the caret.</summary>
    Backspace,

    /// <summary>Deletes the selection or the character after the caret.</summary>
    Delete,

    /// <summary>Moves the caret back a character.</summary>
    Left,

    /// <summary>Moves the caret on a character.</summary>
    Right,

    /// <summary>Moves the caret to the start.</summary>
    Home,

    /// <summary>Moves the caret to the end.</summary>
    End,

    /// <summary>Selects the whole text.</summary>
    SelectAll,

    /// <summary>Copies the selection to the clipboard.</summary>
    Copy,

    /// <summary>Copies the selection to the clipboard and deletes it.</summary>
    Cut,

    /// <summary>Puts the clipboard's text in place of the selection.</summary>
    Paste,

    /// <summary>The player is done (Enter).</summary>
    Submit,
}
