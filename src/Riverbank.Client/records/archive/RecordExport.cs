using Riverbank.Engine;
using Riverbank.Game.Services;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>A game leaving the game: as PGN on the clipboard and in a file of the data folder's "export/".</summary>
public static class RecordExport
{
    /// <summary>
    /// Writes <paramref name="record"/> as PGN (WXF moves when that is the notation chosen, ICCS otherwise) to the
    /// clipboard and to "export/<paramref name="name"/>.pgn", and tells the player where.
    /// </summary>
    public static void Export(GameRecord record, string name)
    {
        string pgn = PgnWriter.Write(record, NotationSetting.Current == NotationKind.Wxf ? NotationKind.Wxf : NotationKind.Iccs);
        PlatformServices.Clipboard.SetText(pgn);
        string path = Path.Combine(PlatformServices.Device.DataFolder, "export", Path.GetFileName(name) + ".pgn");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, pgn);
            Toast.Show("棋谱已复制，并存为\n" + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Toast.Show("棋谱已复制；文件未能保存：" + e.Message);
        }
    }
}
