/*
 * Runs the whole generator: it parses the arguments, settles the output folder, collects sprites
 * from the art classes and passes them to AtlasWriter one atlas at a time. The preview comes last
 * because it reads back atlases written just before. The exit code is 0 on success, 1 when a font
 * is missing and 2 for bad arguments.
 */
namespace Riverbank.ArtGen;

/// <summary>
/// Draws every sprite of the game from code and writes the atlases.
/// Usage: Riverbank.ArtGen [--out FOLDER] [--preview FILE.png]; the default folder is the client's Content/atlas.
/// The same inputs always write byte-identical files.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? outDir = null, preview = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard requires a value after the option, and ++i consumes it. A trailing
                // "--out" therefore falls through to the usage error. If an option is repeated,
                // the last value wins.
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--preview" when i + 1 < args.Length: preview = args[++i]; break;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'; usage: Riverbank.ArtGen [--out FOLDER] [--preview FILE.png]");
                    return 2;
            }
        }
        outDir ??= DefaultOutput();
        Directory.CreateDirectory(outDir);
        try
        {
            AtlasWriter.Write(outDir, "main_bg", [BackgroundArt.Sprite()], opaque: true);
            AtlasWriter.Write(outDir, "title", [.. TitleArt.Sprites()]);
            AtlasWriter.Write(outDir, "ui_common",
                [.. ButtonArt.Sprites(), .. PanelArt.Sprites(), .. PieceArt.Blanks(), .. OrnamentArt.Sprites()]);
            AtlasWriter.Write(outDir, "game_bg", [TableArt.Sprite()], opaque: true);
            AtlasWriter.Write(outDir, "Atlas_Menu",
            [
                BoardArt.Sprite(), .. PieceArt.BoardPieces(), .. PieceArt.SideIcons(), .. MarkArt.Sprites(), .. EffectArt.Sprites(),
                .. PortraitArt.Sprites(), .. PlayerArt.Sprites(), .. IconArt.Sprites(), .. ListArt.Sprites(),
                .. ButtonArt.GameBar(), OrnamentArt.Coin("coin", 72),
            ]);
            AtlasWriter.Write(outDir, "Atlas_Dialog", [.. DialogArt.Sprites()]);
            // Reads Atlas_Menu, Atlas_Dialog and game_bg from the same folder, so it has to follow
            // their writes.
            if (preview != null) Preview.Write(outDir, preview);
        }
        catch (FontMissingException e)
        {
            // Only the message is printed. Atlases written before the failure stay in the folder.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        return 0;
    }

    private static string DefaultOutput()
    {
        // Climbs from the program's own folder, not the working directory, to the nearest folder
        // that holds the solution file. Parent is null at the root, which ends the search and
        // leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Riverbank.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("Run from inside the repository or pass --out FOLDER.");
        return Path.Combine(dir.FullName, "src", "Riverbank.Client", "Content", "atlas");
    }
}
