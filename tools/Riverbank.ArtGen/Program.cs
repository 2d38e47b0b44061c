namespace Riverbank.ArtGen;

/// <summary>
/// Draws every sprite of the game's user interface from code and writes the atlases.
/// Usage: Riverbank.ArtGen [output folder]; the default is the client's Content/atlas.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string outDir = args.Length > 0 ? args[0] : DefaultOutput();
        Directory.CreateDirectory(outDir);
        AtlasWriter.Write(outDir, "main_bg", [BackgroundArt.Sprite()], withAlpha: false);
        AtlasWriter.Write(outDir, "title", [.. TitleArt.Sprites()]);
        AtlasWriter.Write(outDir, "ui_common",
            [.. ButtonArt.Sprites(), .. PanelArt.Sprites(), .. PieceArt.Sprites(), .. OrnamentArt.Sprites()]);
        return 0;
    }

    private static string DefaultOutput()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Riverbank.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("Run from inside the repository or pass an output folder.");
        return Path.Combine(dir.FullName, "src", "Riverbank.Client", "Content", "atlas");
    }
}
