using System.Numerics;
using Raylib_cs;
using Riverbank.Desktop.Text;

namespace Riverbank.Desktop;

/// <summary>
/// Shows why the game cannot go on in its window, in raylib's built-in font (the game's own may be the
/// very thing that is broken), until the player closes the window or presses a key.
/// </summary>
internal static class ErrorScreen
{
    private const int TitleSize = 30, TextSize = 20, Margin = 24;
    private static readonly Color Background = new(12, 12, 14, 255), Title = new(235, 120, 100, 255), Text = new(230, 226, 218, 255);

    /// <summary>Shows <paramref name="message"/> until the window is closed, a key is pressed or <paramref name="stop"/> is cancelled.</summary>
    public static void Show(string message, CancellationToken stop)
    {
        Raylib.SetTargetFPS(30);
        var font = Raylib.GetFontDefault();
        var layout = new TextLayout();
        string text = message + "\n\nPress any key or close the window to quit.";
        while (!stop.IsCancellationRequested && !Raylib.WindowShouldClose())
        {
            layout.Layout(text, Raylib.GetScreenWidth() - 2 * Margin, c => Advance(font, c));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.DrawText("Riverbank cannot start", Margin, Margin, TitleSize, Title);
            for (int i = 0; i < layout.Lines.Count; i++)
            {
                var line = layout.Lines[i];
                var position = new Vector2(Margin, Margin + TitleSize * 2 + i * (TextSize + 6));
                Raylib.DrawTextEx(font, text[line.Start..line.End], position, TextSize, Spacing, Text);
            }
            Raylib.EndDrawing();
            if (Raylib.GetKeyPressed() != 0) return; // raylib queues presses, so a quick tap is not missed
        }
    }

    private const float Spacing = TextSize / 10f; // what raylib's DrawText uses

    private static float Advance(Font font, int codepoint) =>
        Raylib.MeasureTextEx(font, char.ConvertFromUtf32(codepoint), TextSize, Spacing).X + Spacing;
}
