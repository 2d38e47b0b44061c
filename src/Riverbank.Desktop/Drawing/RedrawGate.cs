namespace Riverbank.Desktop.Drawing;

/// <summary>
/// Lets a frame reach the screen only when it would change what the screen shows. Under software OpenGL
/// drawing is nearly all a frame costs, and most of the time (a menu, a board waiting for a move) nothing
/// moves. Every frame is still laid out into a list, so a change of any kind is seen at once.
/// </summary>
internal sealed class RedrawGate
{
    /// <summary>
    /// Window pixels a corner may be off the picture on screen and still count as the same: below what an
    /// eye can tell apart, it lets a slow drift (clouds creeping two pixels a second) be drawn a few times a
    /// second instead of sixty.
    /// </summary>
    public const float Tolerance = 0.25f;

    /// <summary>
    /// Longest time between two drawn frames: the window system may lose a window's picture (another window
    /// passing over it, without a compositor) and does not say so, so the screen is drawn afresh once in a while.
    /// </summary>
    public const double RefreshSeconds = 1;

    private DrawList shown = new(), next = new();
    private double shownAt = double.NegativeInfinity;

    /// <summary>The list on screen (after <see cref="ShouldDraw"/> said yes, the one to draw).</summary>
    public DrawList Shown => shown;

    /// <summary>An empty list to lay out this frame into.</summary>
    public DrawList Begin()
    {
        next.Clear();
        return next;
    }

    /// <summary>
    /// True when the frame laid out since <see cref="Begin"/> has to be drawn: it looks different from the one
    /// on screen, or <paramref name="force"/> (the window changed, a capture waits), or the screen has not been
    /// drawn for <see cref="RefreshSeconds"/>. It is then the one on screen. <paramref name="now"/> is in seconds.
    /// </summary>
    public bool ShouldDraw(double now, bool force)
    {
        // Against the picture on screen, not the frame before: a drift of a tenth of a pixel a frame
        // adds up and is drawn once it shows.
        if (!force && now - shownAt < RefreshSeconds && next.LooksLike(shown, Tolerance)) return false;
        (shown, next) = (next, shown);
        shownAt = now;
        return true;
    }
}
