/*
 * Composes three mock screens side by side and saves them as one PNG. Write opens three finished
 * atlases from the folder, so they must be on disk first. It shifts the canvas by one screen width
 * between screens, which lets the drawing methods use coordinates of a single 720 x 1280 screen.
 * GameScreen paints the base each time; CheckEffect and ResultDialog add to the screen just drawn.
 * Sprites are fetched by name, so a renamed sprite has to be renamed here too.
 */
using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// A picture of the game built only from the written atlases, side by side: the game screen with the
/// starting position and a move under way, the same screen announcing check, and an online result dialog.
/// It shows at a glance whether the art fits together.
/// </summary>
internal static class Preview
{
    private const int ScreenWidth = 720, ScreenHeight = 1280;
    private static readonly SKPoint boardOrigin = new(10, 168);

    public static void Write(string atlasFolder, string file)
    {
        using var menu = new AtlasSheet(atlasFolder, "Atlas_Menu");
        using var dialog = new AtlasSheet(atlasFolder, "Atlas_Dialog");
        using var table = new AtlasSheet(atlasFolder, "game_bg");
        using var bitmap = new SKBitmap(new SKImageInfo(ScreenWidth * 3, ScreenHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is disposed before the bitmap is encoded, so drawing has ended when the
        // pixels are read.
        using (var c = new SKCanvas(bitmap))
        {
            GameScreen(c, menu, table);
            // Translations add up: the second screen starts at x 720 and the third at 1440.
            c.Translate(ScreenWidth, 0);
            GameScreen(c, menu, table);
            CheckEffect(c, menu);
            c.Translate(ScreenWidth, 0);
            GameScreen(c, menu, table);
            ResultDialog(c, menu, dialog);
        }
        using var stream = new SKFileWStream(file);
        // PeekPixels gives a view of the bitmap's own memory, not a copy, so the bitmap has to
        // stay alive until encoding is done.
        bitmap.PeekPixels().Encode(stream, new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6));
        Console.WriteLine($"preview: {file}");
    }

    /// <summary>
    /// Turns a board crossing into screen pixels by adding the board's corner. The arguments are
    /// file 0 to 8 from the left and rank 0 (black's back row) to 9 (red's).
    /// </summary>
    private static SKPoint Point(int file, int rank) => BoardArt.Point(file, rank) + boardOrigin;

    /// <summary>
    /// Paints back to front: table, far panel, board, marks, pieces, move tips, then the bubble.
    /// The marks come before the pieces so that they show around a piece rather than on it.
    /// </summary>
    private static void GameScreen(SKCanvas c, AtlasSheet menu, AtlasSheet table)
    {
        table.DrawIn(c, "game_bg", SKRect.Create(ScreenWidth, ScreenHeight));
        PlayerPanel(c, menu, 20, "4", "江湖棋客", "jiang", "09:42", false);
        menu.DrawIn(c, "board", SKRect.Create(boardOrigin, new SKSize(BoardArt.Width, BoardArt.Height)));

        // Black has just moved a horse; red has touched its right horse and sees where it may go.
        menu.DrawCentred(c, "mark_black_start", Point(1, 0));
        menu.DrawCentred(c, "mark_black_end", Point(2, 2));
        menu.DrawCentred(c, "select_glow", Point(7, 9));
        menu.DrawCentred(c, "mark_red_start", Point(7, 9));
        // The index is the file, and a "B" or "R" in front gives the sprite name for black or red.
        string[] back = ["car", "horse", "elephant", "bishop", "king", "bishop", "elephant", "horse", "car"];
        for (int f = 0; f < 9; f++)
        {
            // Black's horse from file 1 stands on (2, 2) instead of (1, 0), matching the start and
            // end marks above.
            menu.DrawCentred(c, "B" + back[f], f == 1 ? Point(2, 2) : Point(f, 0));
            menu.DrawCentred(c, "R" + back[f], Point(f, 9));
        }
        foreach (int f in new[] { 1, 7 })
        {
            menu.DrawCentred(c, "Bcannon", Point(f, 2));
            menu.DrawCentred(c, "Rcannon", Point(f, 7));
        }
        for (int f = 0; f <= 8; f += 2)
        {
            menu.DrawCentred(c, "Bpawn", Point(f, 3));
            menu.DrawCentred(c, "Rpawn", Point(f, 6));
        }
        // The touched horse on (7, 9) can reach just these two points: its way to (5, 8) is
        // blocked by the piece on (6, 9), and the remaining jumps leave the board or, like those
        // two, go forward.
        menu.DrawCentred(c, "tip", Point(6, 7));
        menu.DrawCentred(c, "tip", Point(8, 7));
        // Drawn after the board because it spans y 144 to 234 and overlaps both the upper panel,
        // which ends at 156, and the board, which starts at 168.
        ChatBubble(c, menu, 144);

        PlayerPanel(c, menu, 948, "2", "河畔小棋手", "shuai", "10:00", true);
        string[] icons = ["icon_undo", "icon_draw", "icon_resign", "icon_chat", "icon_settings"];
        string[] labels = ["悔棋", "求和", "认输", "聊天", "设置"];
        for (int i = 0; i < icons.Length; i++)
        {
            // Centres lie 132 apart around the middle of the screen: 96, 228, 360, 492 and 624.
            var centre = new SKPoint(ScreenWidth / 2f + (i - 2) * 132, 1154);
            menu.DrawCentred(c, i == 0 ? "btn_bar_pressed" : "btn_bar", centre);
            // The icon on the pressed button sits 3 pixels lower, so it appears to sink with it.
            menu.DrawCentred(c, icons[i], centre + new SKPoint(0, i == 0 ? -2 : -5));
            Label(c, labels[i], 24, Palette.GoldLight, centre + new SKPoint(0, 70), SKColors.Black.Fade(0.8f));
        }
    }

    /// <summary>
    /// Draws one panel with its upper edge at top; the other heights are offsets from it, so both
    /// players share one layout. The active flag selects the lit plate, the rank text and the ready
    /// stamp.
    /// </summary>
    private static void PlayerPanel(SKCanvas c, AtlasSheet menu, float top, string portrait, string name, string side, string clock, bool active)
    {
        menu.DrawIn(c, active ? "player_panel_active" : "player_panel", new SKRect(12, top, ScreenWidth - 12, top + 136));
        var face = new SKPoint(84, top + 67);
        menu.DrawCentred(c, portrait, face);
        // The frame follows the portrait to cover its edge, and the side icon follows both so that
        // it overlaps the ring.
        menu.DrawCentred(c, "portrait_frame", face);
        menu.DrawCentred(c, side, face + new SKPoint(44, 40));
        Label(c, name, 32, Palette.GoldLight, new SKPoint(260, top + 52), SKColors.Black);
        Label(c, active ? "五级棋士" : "三级大师", 22, Palette.Ivory.Fade(0.8f), new SKPoint(260, top + 92));
        menu.DrawIn(c, "clock_panel", new SKRect(474, top + 38, 690, top + 96));
        // This is the middle of the clock window: (474 + 690) / 2 = 582 across and (38 + 96) / 2 =
        // 67 down.
        Label(c, clock, 34, new SKColor(0xFF, 0xE0, 0x8A), new SKPoint(582, top + 67));
        if (active) menu.DrawCentred(c, "ready", new SKPoint(420, top + 68));
    }

    private static void ChatBubble(SKCanvas c, AtlasSheet menu, float top)
    {
        menu.DrawIn(c, "chat_bubble_up", new SKRect(40, top, 400, top + 90));
        // Set below the rectangle's middle of top + 45, because the tail takes up the upper part
        // and the bubble's body starts beneath it.
        Label(c, "这一步走得妙！", 28, Palette.Ink, new SKPoint(222, top + 54));
    }

    private static void CheckEffect(SKCanvas c, AtlasSheet menu)
    {
        // Half a cell below rank 4 is midway between ranks 4 and 5, the centre of the board.
        var centre = Point(4, 4) + new SKPoint(0, BoardArt.Cell / 2f);
        // Additive blending makes the rays brighten the board instead of covering it. They go
        // first so that the emblem stays on top.
        using (var add = new SKPaint { BlendMode = SKBlendMode.Plus }) menu.DrawCentred(c, "effect_rays", centre, 1.3f, add);
        menu.DrawCentred(c, "effect_check", centre);
        menu.DrawCentred(c, "effect_point_red", Point(4, 7));
    }

    private static void ResultDialog(SKCanvas c, AtlasSheet menu, AtlasSheet dialog)
    {
        // Darkens this screen alone, since the canvas has already been moved to its left edge.
        using (var dim = Draw.Fill(SKColors.Black.Fade(0.55f))) c.DrawRect(0, 0, ScreenWidth, ScreenHeight, dim);
        var frame = new SKRect(50, 330, 670, 930);
        dialog.DrawIn(c, "dialog_frame", frame);
        // Starts 30 pixels above the frame and overlaps its upper edge, so it has to be drawn
        // after it.
        dialog.DrawIn(c, "dialog_title", new SKRect(200, 300, 520, 384));
        Label(c, "对局结束", 34, Palette.GoldLight, new SKPoint(360, 338), new SKColor(0x5A, 0x10, 0x08));
        dialog.DrawCentred(c, "btn_close", new SKPoint(632, 356));
        Label(c, "获胜", 76, new SKColor(244, 230, 60), new SKPoint(360, 450), new SKColor(244, 15, 42, 128), 6);
        foreach (var (row, portrait, name, change, tag) in new[] { (0, "2", "河畔小棋手", "+12", null), (1, "4", "江湖棋客", "-12", "timeout_tag") })
        {
            // Rows are centred at y 560 and 690. Each inset is 112 high, which leaves a gap of 18
            // between them.
            float y = 560 + row * 130;
            dialog.DrawIn(c, "dialog_inset", new SKRect(96, y - 56, 624, y + 56));
            menu.DrawCentred(c, portrait, new SKPoint(160, y), 0.75f);
            menu.DrawCentred(c, "portrait_frame", new SKPoint(160, y), 0.75f);
            Label(c, name, 28, Palette.Ink, new SKPoint(300, y - 16));
            Label(c, "积分:" + (row == 0 ? "1462" : "2018"), 22, Palette.Wood, new SKPoint(300, y + 22));
            Label(c, change, 36, row == 0 ? Palette.Red : Palette.Jade, new SKPoint(448, y));
            if (tag != null) dialog.DrawCentred(c, tag, new SKPoint(554, y));
        }
        dialog.DrawCentred(c, "coin", new SKPoint(290, 788), 0.6f);
        Label(c, "+ 800", 32, Palette.RedDeep, new SKPoint(360, 788));
        dialog.DrawIn(c, "btn_cancel", new SKRect(100, 826, 340, 914));
        Label(c, "返回", 34, Palette.Ivory, new SKPoint(220, 864), SKColors.Black.Fade(0.7f));
        dialog.DrawIn(c, "btn_confirm", new SKRect(380, 826, 620, 914));
        Label(c, "再来一局", 34, Palette.Ivory, new SKPoint(500, 864), SKColors.Black.Fade(0.7f));
    }

    // Labels stand in for the game's own text widgets, so the preview shows the art with real words on it.
    private static void Label(SKCanvas c, string text, float size, SKColor colour, SKPoint centre, SKColor? outline = null, float width = 3)
    {
        using var font = new SKFont(Fonts.Simplified, size);
        float w = font.MeasureText(text);
        font.GetFontMetrics(out var metrics);
        // Text is placed by its baseline, and Ascent is negative. With an ascent of -30 and a
        // descent of 8 the baseline falls 11 below the centre, which puts the line's height evenly
        // around it.
        var origin = new SKPoint(centre.X - w / 2, centre.Y - (metrics.Ascent + metrics.Descent) / 2);
        using var path = font.GetTextPath(text, origin);
        // The stroke is centred on the glyph edges and the fill then covers its inner half, so a
        // width of 3 shows as 1.5 pixels. Without an outline colour only the fill is drawn.
        if (outline is { } o)
            using (var stroke = Draw.Stroke(o, width)) c.DrawPath(path, stroke);
        using var fill = Draw.Fill(colour);
        c.DrawPath(path, fill);
    }
}
