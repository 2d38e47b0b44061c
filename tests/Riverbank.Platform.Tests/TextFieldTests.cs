using System.Numerics;

namespace Riverbank.Platform.Tests;

public sealed class TextFieldTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TextField field;
    private readonly List<string> committed = [];

    public TextFieldTests()
    {
        var node = new Node("Field") { Anchor = Vector2.Zero, Position = new(300, 300), Size = new(400, 60) };
        host.Root.AddChild(node);
        node.AddComponent<Image>();
        field = node.AddComponent<TextField>();
        field.Placeholder = "昵称";
        field.MaxLength = 8;
        field.Committed += committed.Add;
    }

    public void Dispose() => host.Dispose();

    // Steps: "'TEXT'" types TEXT; "+KEY" is KEY with Shift held; "clip=TEXT" puts TEXT on the clipboard.
    [Theory]
    [InlineData("'棋手' 'abc'", "棋手abc", 5)]
    [InlineData("'棋手abc' Backspace Left Left Backspace", "棋ab", 1)]
    [InlineData("'棋手abc' Home Delete End Left +Left +Left '王'", "手王c", 2)]
    [InlineData("'abc' SelectAll Cut 'x' Paste Paste", "xabcabc", 7)]
    [InlineData("'abc' +Home Copy End Paste", "abcabc", 6)]
    [InlineData("clip=一二\n三\t四五六七八九 'a' Paste", "a一二 三 四五", 8)]
    [InlineData("'😀a' Left Backspace", "a", 0)]
    [InlineData("'ab' +Left Right 'c'", "abc", 3)]
    [InlineData("'123456789'", "12345678", 8)]
    public void EditsWorkAtTheCaretAndOnTheSelection(string steps, string expected, int caret)
    {
        host.Tap(500, 330);
        foreach (var step in Steps(steps))
        {
            if (step.StartsWith('\'')) PlatformServices.Input.TypeText(step[1..^1]);
            else if (step.StartsWith("clip=")) PlatformServices.Clipboard.SetText(step[5..].Replace("\\n", "\n").Replace("\\t", "\t"));
            else PlatformServices.Input.EditText(Enum.Parse<TextEdit>(step.TrimStart('+')), step.StartsWith('+'));
        }
        Assert.Equal((expected, caret), (field.Text, field.Caret));
        Assert.Equal((expected, caret), (field.Label.Text, field.Label.Caret));
    }

    [Fact]
    public void APressGivesTheKeyboardAndAPressElsewhereCommitsAndTakesItAway()
    {
        PlatformServices.Input.TypeText("lost"); // nothing has the keyboard yet
        Assert.Equal(("", "昵称"), (field.Text, field.Label.Text));

        host.Tap(500, 330);
        Assert.True(field.Focused);
        Assert.Equal(("", 0), (field.Label.Text, field.Label.Caret));
        host.RunFor(TextField.CaretBlinkSeconds * 1.5f);
        Assert.Equal(-1, field.Label.Caret); // the caret blinks
        PlatformServices.Input.TypeText("象棋");
        PlatformServices.Input.EditText(TextEdit.Submit);
        Assert.Equal(["象棋"], committed);

        host.Tap(100, 100);
        Assert.False(field.Focused);
        Assert.Equal(["象棋", "象棋"], committed);
        PlatformServices.Input.TypeText("lost");
        Assert.Equal(("象棋", -1), (field.Text, field.Label.Caret));

        host.Tap(500, 330);
        field.Node.SetActive(false); // the dialog closed under it
        Assert.Null(PlatformServices.Input.Focused);
    }

    // Splits on blanks outside quotes.
    private static IEnumerable<string> Steps(string steps)
    {
        int at = 0;
        while (at < steps.Length)
        {
            if (steps[at] == ' ') { at++; continue; }
            int end = steps[at] == '\'' ? steps.IndexOf('\'', at + 1) + 1 : steps.IndexOf(' ', at) is var blank and >= 0 ? blank : steps.Length;
            yield return steps[at..end];
            at = end;
        }
    }
}
