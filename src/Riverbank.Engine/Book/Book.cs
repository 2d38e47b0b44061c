using System.Reflection;
using System.Runtime.CompilerServices;

namespace Riverbank.Engine;

/// <summary>
/// The opening book: rows (key, move, weight) sorted by key, the key being a position's
/// <see cref="ChessPosition.zobristLock"/> as unsigned, shifted right by one. Each position is
/// stored in one orientation; the lookup also tries the mirror image.
/// </summary>
public static class Book
{
    private const string ResourceName = "Riverbank.Engine.book.txt";

    private static readonly Lazy<int[][]> shipped = new(LoadShipped);

    /// <summary>The shipped book, read from the embedded resource on first use.</summary>
    public static int[][] BOOK_DAT => shipped.Value;

    /// <summary>The book key of a position's lock.</summary>
    public static int KeyOf(int zobristLock) => (int)((uint)zobristLock >> 1);

    /// <summary>
    /// Reads rows written by <see cref="Write"/>: one "key move weight" line each, sorted by key,
    /// keys non-negative, weights positive. Null with a message in error when the text breaks that form.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int[][]? Read(TextReader reader, out string? error)
    {
        var rows = new List<int[]>();
        error = null;
        ReadOnlySpan<char> text = reader.ReadToEnd();
        while (!text.IsEmpty)
        {
            int end = text.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? text : text[..end];
            text = end < 0 ? ReadOnlySpan<char>.Empty : text[(end + 1)..];
            line = line.TrimEnd('\r');
            if (line.IsEmpty)
                continue;
            int[]? row = ParseRow(line);
            if (row == null)
            {
                error = $"book line {rows.Count + 1} is not \"key move weight\": {line}";
                return null;
            }
            if (rows.Count > 0 && rows[^1][0] > row[0])
            {
                error = $"book line {rows.Count + 1} is out of key order";
                return null;
            }
            rows.Add(row);
        }
        return rows.ToArray();
    }

    // The book is read while the game starts: by hand, and compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int[]? ParseRow(ReadOnlySpan<char> line)
    {
        var row = new int[3];
        int field = 0;
        long value = -1;
        foreach (char c in line)
        {
            if (c >= '0' && c <= '9' && value < int.MaxValue)
            {
                value = (value < 0 ? 0 : value * 10) + (c - '0');
            }
            else if (c == ' ' && value >= 0 && field < 2)
            {
                row[field++] = (int)value;
                value = -1;
            }
            else
            {
                return null;
            }
        }
        if (field != 2 || value < 0 || value > int.MaxValue)
            return null;
        row[2] = (int)value;
        return row[2] > 0 ? row : null;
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
