using System.Reflection;

namespace Riverbank.Engine;

/// <summary>
/// The opening book: rows (key, move, weight) sorted by key, the key being a position's
/// <see cref="ChessPosition.zobristLock"/> as unsigned, shifted right by one. Each position is
/// stored in one orientation; the lookup also tries the mirror image.
/// </summary>
public static class Book
{
    private const string ResourceName = "Riverbank.Engine.book.txt";

    private static readonly Lazy<int[][]> Shipped = new(LoadShipped);

    /// <summary>The shipped book, read from the embedded resource on first use.</summary>
    public static int[][] BOOK_DAT => Shipped.Value;

    /// <summary>The book key of a position's lock.</summary>
    public static int KeyOf(int zobristLock) => (int)((uint)zobristLock >> 1);

    /// <summary>
    /// Reads rows written by <see cref="Write"/>: one "key move weight" line each, sorted by key,
    /// keys non-negative, weights positive. Null with a message in error when the text breaks that form.
    /// </summary>
    public static int[][]? Read(TextReader reader, out string? error)
    {
        var rows = new List<int[]>();
        error = null;
        for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            if (line.Length == 0)
                continue;
            string[] fields = line.Split(' ');
            if (fields.Length != 3 || !int.TryParse(fields[0], out int key) || !int.TryParse(fields[1], out int mv)
                || !int.TryParse(fields[2], out int weight) || key < 0 || weight <= 0)
            {
                error = $"book line {rows.Count + 1} is not \"key move weight\": {line}";
                return null;
            }
            if (rows.Count > 0 && rows[^1][0] > key)
            {
                error = $"book line {rows.Count + 1} is out of key order";
                return null;
            }
            rows.Add(new[] { key, mv, weight });
        }
        return rows.ToArray();
    }

    /// <summary>Writes rows in the form <see cref="Read"/> accepts.</summary>
    public static void Write(TextWriter writer, IEnumerable<int[]> rows)
    {
        foreach (int[] row in rows)
            writer.Write($"{row[0]} {row[1]} {row[2]}\n");
    }

    // A damaged resource leaves the game without a book (every move searched) rather than without a game.
    private static int[][] LoadShipped()
    {
        using Stream? stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream == null)
            return Array.Empty<int[]>();
        using var reader = new StreamReader(stream);
        return Read(reader, out _) ?? Array.Empty<int[]>();
    }
}
