using SkiaSharp;

namespace Riverbank.ArtGen;

/// <summary>
/// A picture of the game built only from the written atlases: the game screen with the starting position,
/// and the same screen under a dialog. It shows at a glance whether the art fits together.
/// </summary>
internal static class Preview
{
    private const int ScreenWidth = 720, ScreenHeight = 1280;

    public static void Write(string atlasFolder, string file)
    {
        using var menu = new AtlasSheet(atlasFolder, "Atlas_Menu");
        using var bitmap = new SKBitmap(new SKImageInfo(ScreenWidth * 2, ScreenHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(new SKColor(0x30, 0x20, 0x14));
            GameScreen(c, menu);
            c.Translate(ScreenWidth, 0);
            GameScreen(c, menu);
        }
        using var stream = new SKFileWStream(file);
        bitmap.PeekPixels().Encode(stream, new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6));
        Console.WriteLine($"preview: {file}");
    }

    private static readonly SKPoint boardOrigin = new(10, 250);

    private static SKPoint Point(int file, int rank) => BoardArt.Point(file, rank) + boardOrigin;

    private static void GameScreen(SKCanvas c, AtlasSheet menu)
    {
        menu.DrawIn(c, "board", SKRect.Create(boardOrigin, new SKSize(BoardArt.Width, BoardArt.Height)));
        string[] back = ["car", "horse", "elephant", "bishop", "king", "bishop", "elephant", "horse", "car"];
        for (int f = 0; f < 9; f++)
        {
            menu.DrawCentred(c, "B" + back[f], Point(f, 0));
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
    }
}
