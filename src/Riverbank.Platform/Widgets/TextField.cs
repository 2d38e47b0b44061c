using System.Globalization;
using System.Numerics;

namespace Riverbank.Platform;

/// <summary>
/// A one-line text field: a press gives it the keyboard, typed characters (an input method's composition
/// included) go in at the caret, Shift with the arrows, Home and End selects, Backspace and Delete remove,
/// Ctrl+A, C, X and V select all, copy, cut and paste through the clipboard. The text shows in <see cref="Label"/>,
/// a child that fills the node; while the field is empty and has no keyboard, <see cref="Placeholder"/> shows instead.
/// </summary>
public sealed class TextField : Behaviour, ITapReceiver, ITextReceiver
{
    /// <summary>Seconds the caret shows, then hides, while the field has the keyboard.</summary>
    public const float CaretBlinkSeconds = 0.5f;

    private string text = "", placeholder = "";
    private Rgba placeholderColor = new(0.5f, 0.5f, 0.5f), textColor = Rgba.Black;
    private int caret, anchor; // the selection runs between anchor and caret
    private float blink;
    private Label? label;

    /// <summary>The label the text is drawn with (size and colour are the caller's to set).</summary>
    public Label Label => label ??= CreateLabel();

    /// <summary>The text; setting it puts the caret at the end.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = Clean(value, MaxLength);
            caret = anchor = text.Length;
            Refresh();
        }
    }

    /// <summary>The most characters the field takes.</summary>
    public int MaxLength { get; set; } = 64;

    /// <summary>Shown, in <see cref="PlaceholderColor"/>, while the field is empty and without the keyboard.</summary>
    public string Placeholder { get => placeholder; set { placeholder = value; Refresh(); } }

    /// <summary>Colour of <see cref="Placeholder"/>.</summary>
    public Rgba PlaceholderColor { get => placeholderColor; set { placeholderColor = value; Refresh(); } }

    /// <summary>Colour of the text.</summary>
    public Rgba TextColor { get => textColor; set { textColor = value; Refresh(); } }

    /// <summary>True while the field has the keyboard.</summary>
    public bool Focused { get; private set; }

    /// <summary>The caret's index into <see cref="Text"/>.</summary>
    public int Caret => caret;

    /// <summary>The selected part of <see cref="Text"/> (empty when nothing is selected).</summary>
    public string SelectedText => text[Math.Min(caret, anchor)..Math.Max(caret, anchor)];

    /// <summary>Raised when the player changes the text (not when code sets <see cref="Text"/>).</summary>
    public event Action<string>? Changed;

    /// <summary>Raised when the player is done: Enter, or the keyboard going elsewhere.</summary>
    public event Action<string>? Committed;


    /// <inheritdoc />
    protected override void OnCreated() => Refresh();

    /// <inheritdoc />
    protected override void OnHidden()
    {
        if (Focused) PlatformServices.Input.Focus(null);
    }

    /// <inheritdoc />
    protected override void OnUpdate(float dt)
    {
        if (!Focused) return;
        bool showing = blink % (2 * CaretBlinkSeconds) < CaretBlinkSeconds;
        blink += dt;
        if (showing != blink % (2 * CaretBlinkSeconds) < CaretBlinkSeconds) Refresh();
    }

    void ITapReceiver.OnTap(Vector2 point) { } // the press already gave it the keyboard

    void ITextReceiver.OnFocus(bool focused)
    {
        Focused = focused;
        if (focused) caret = anchor = text.Length;
        else anchor = caret;
        blink = 0;
        Refresh();
        if (!focused) Committed?.Invoke(text);
    }

    void ITextReceiver.Type(string typed) => Replace(typed);

    void ITextReceiver.Edit(TextEdit edit, bool extend)
    {
        switch (edit)
        {
            case TextEdit.Backspace or TextEdit.Delete when caret != anchor: Replace(""); return;
            case TextEdit.Backspace when caret > 0:
                anchor = PreviousBoundary(caret);
                Replace("");
                return;
            case TextEdit.Delete when caret < text.Length:
                anchor = NextBoundary(caret);
                Replace("");
                return;
            case TextEdit.Left: MoveTo(extend || caret == anchor ? PreviousBoundary(caret) : Math.Min(caret, anchor), extend); break;
            case TextEdit.Right: MoveTo(extend || caret == anchor ? NextBoundary(caret) : Math.Max(caret, anchor), extend); break;
            case TextEdit.Home: MoveTo(0, extend); break;
            case TextEdit.End: MoveTo(text.Length, extend); break;
            case TextEdit.SelectAll:
                anchor = 0;
                caret = text.Length;
                break;
            case TextEdit.Copy or TextEdit.Cut when caret != anchor:
                PlatformServices.Clipboard.SetText(SelectedText);
                if (edit == TextEdit.Cut) Replace("");
                return;
            case TextEdit.Paste: Replace(PlatformServices.Clipboard.GetText()); return;
            case TextEdit.Submit: Committed?.Invoke(text); return;
        }
        blink = 0;
        Refresh();
    }

    // The selection (maybe empty) gives way to what is put in, cut to the room the field has left.
    private void Replace(string put)
    {
        int start = Math.Min(caret, anchor), end = Math.Max(caret, anchor);
        string kept = text[..start] + text[end..];
        put = Clean(put, MaxLength - new StringInfo(kept).LengthInTextElements);
        if (put.Length == 0 && start == end) return;
        text = text[..start] + put + text[end..];
        caret = anchor = start + put.Length;
        blink = 0;
        Refresh();
        Changed?.Invoke(text);
    }

    private void MoveTo(int index, bool extend)
    {
        caret = index;
        if (!extend) anchor = caret;
    }

    // One line of printable characters, at most room of them (whole characters: a pair of surrogates stays together).
    private static string Clean(string value, int room)
    {
        var kept = new System.Text.StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(value.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' '));
        while (room > 0 && elements.MoveNext())
        {
            var element = elements.GetTextElement();
            if (char.IsControl(element[0])) continue;
            kept.Append(element);
            room--;
        }
        return kept.ToString();
    }

    private int PreviousBoundary(int index)
    {
        int at = 0;
        while (at < index)
        {
            int next = at + StringInfo.GetNextTextElementLength(text, at);
            if (next >= index) return at;
            at = next;
        }
        return 0;
    }

    private int NextBoundary(int index) => index >= text.Length ? text.Length : index + StringInfo.GetNextTextElementLength(text, index);

    private Label CreateLabel()
    {
        Node.ClipChildren = true;
        var child = new Node("Text") { FillParent = true };
        Node.AddChild(child);
        var made = child.AddComponent<Label>();
        made.Alignment = TextAlign.Left;
        made.Wrap = false;
        return made;
    }

    private void Refresh()
    {
        if (NodeOrNull == null) return; // set up before it was added: the label is made once it is
        var shown = Label;
        bool placeholder = text.Length == 0 && !Focused;
        shown.Text = placeholder ? Placeholder : text;
        shown.Color = placeholder ? PlaceholderColor : TextColor;
        shown.Caret = Focused && blink % (2 * CaretBlinkSeconds) < CaretBlinkSeconds ? caret : -1;
        shown.SelectionStart = Focused ? Math.Min(caret, anchor) : 0;
        shown.SelectionEnd = Focused ? Math.Max(caret, anchor) : 0;
    }
}
