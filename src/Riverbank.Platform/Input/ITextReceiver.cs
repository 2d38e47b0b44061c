namespace Riverbank.Platform;

/// <summary>Something that takes the keyboard's text when pressed (a text field); the input router gives it the focus.</summary>
public interface ITextReceiver
{
    /// <summary>Called on the main thread when it gets (true) or loses (false) the keyboard.</summary>
    void OnFocus(bool focused);

    /// <summary>Characters typed (an input method's whole composition arrives as one string).</summary>
    void Type(string text);

    /// <summary>An editing key; <paramref name="extend"/> (Shift held) grows the selection instead of moving the caret alone.</summary>
    void Edit(TextEdit edit, bool extend);
}
