using Raylib_cs;
using Riverbank.Platform;

namespace Riverbank.Desktop.Input;

/// <summary>The keyboard's editing keys as text field edits.</summary>
internal static class TextKeys
{
    /// <summary>Keys that repeat while held, as the system's key repeat fires.</summary>
    public static readonly KeyboardKey[] Repeating = [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right];

    /// <summary>The edit <paramref name="key"/> stands for (with Ctrl held or not), or null.</summary>
    public static TextEdit? Edit(KeyboardKey key, bool control) => (key, control) switch
    {
        (KeyboardKey.Backspace, _) => TextEdit.Backspace,
        (KeyboardKey.Delete, _) => TextEdit.Delete,
        (KeyboardKey.Left, _) => TextEdit.Left,
        (KeyboardKey.Right, _) => TextEdit.Right,
        (KeyboardKey.Home, _) => TextEdit.Home,
        (KeyboardKey.End, _) => TextEdit.End,
        (KeyboardKey.Enter or KeyboardKey.KpEnter, _) => TextEdit.Submit,
        (KeyboardKey.A, true) => TextEdit.SelectAll,
        (KeyboardKey.C, true) => TextEdit.Copy,
        (KeyboardKey.X, true) => TextEdit.Cut,
        (KeyboardKey.V, true) => TextEdit.Paste,
        _ => null,
    };
}
