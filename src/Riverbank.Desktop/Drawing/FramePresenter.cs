using System.Numerics;
using Raylib_cs;
using Riverbank.Desktop.Text;

namespace Riverbank.Desktop.Drawing;

/// <summary>
/// Puts a laid-out frame on the screen when it changes what the screen shows (see <see cref="RedrawGate"/>);
/// otherwise the picture stays and only the input is polled.
/// </summary>
internal sealed class FramePresenter
{
    private static readonly Color Bars = new(12, 12, 14, 255);
    private readonly RedrawGate gate = new();
    private readonly GlyphCache glyphs;
    private readonly ScreenCapture capture;
    private readonly FrameStats? stats;
    private Vector2 drawnSize;
    private int drawnGlyphs = -1;
    private bool focused;

    /// <summary>A presenter of frames drawn from <paramref name="glyphs"/>, flushing <paramref name="capture"/>, timed by <paramref name="stats"/> when given.</summary>
    public FramePresenter(GlyphCache glyphs, ScreenCapture capture, FrameStats? stats)
    {
        this.glyphs = glyphs;
        this.capture = capture;
        this.stats = stats;
    }

    /// <summary>An empty list to lay out this frame into.</summary>
    public DrawList Begin() => gate.Begin();

    /// <summary>Draws the frame laid out since <see cref="Begin"/> if it has to be; true when it was drawn. <paramref name="now"/> is in seconds.</summary>
    public bool Present(Letterbox box, Vector2 windowSize, double now)
    {
        // What the list of steps cannot tell: a new window size or glyph atlas, the window brought back
        // to the front, a capture waiting for a drawn frame.
        bool wasFocused = focused;
        focused = Raylib.IsWindowFocused();
        bool force = windowSize != drawnSize || glyphs.Revision != drawnGlyphs || (focused && !wasFocused) || capture.HasPending;
        if (!gate.ShouldDraw(now, force))
        {
            stats?.End(wasDrawn: false);
            Raylib.PollInputEvents(); // the picture stays; the input must not wait for it
            return false;
        }

        drawnSize = windowSize;
        drawnGlyphs = glyphs.Revision;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        gate.Shown.Replay();
        Raylib.EndBlendMode();
        capture.Flush(box);
        if (stats != null)
        {
            Rlgl.DrawRenderBatchActive(); // so that the figure includes handing the frame to OpenGL
            stats.End(wasDrawn: true);
        }
        Raylib.EndDrawing(); // shows the frame and polls the input for the next
        return true;
    }
}
