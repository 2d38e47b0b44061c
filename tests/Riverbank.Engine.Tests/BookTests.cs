/*
 * Tests the opening book, whose rows hold a position key, a move and a weight, both as shipped and
 * through Write and Read.
 */
namespace Riverbank.Engine.Tests;

public class BookTests
{
    [Fact]
    public void ShippedBookStartsWithTheSixteenStartRows()
    {
        const int startKey = 43199338;
        // For this position the key is half the lock, rounded down: 86398677 gives 43199338.
        Assert.Equal(startKey, Book.KeyOf(TestPositions.Parse(TestPositions.Start).zobristLock));
        var rows = Book.BOOK_DAT.Where(r => r[0] == startKey).ToList();
        Assert.Equal(new[] { 1473, 1473, 546, 546, 311, 311, 89, 89, 42, 42, 37, 37, 18, 18, 2, 2 }, rows.Select(r => r[2]));
        Assert.Contains(rows, r => r[1] == CChess.MOVE(164, 167) && r[2] == 1473);
        Assert.Contains(rows, r => r[1] == CChess.MOVE(170, 165) && r[2] == 2);
    }

    [Fact]
    public void WrittenRowsReadBack()
    {
        // Two rows share key 5, so equal neighbouring keys are valid and only a falling key is
        // refused.
        int[][] rows = { new[] { 5, 42916, 3 }, new[] { 5, 42922, 1 }, new[] { 900, 34197, 12 } };
        var text = new StringWriter();
        Book.Write(text, rows);
        Assert.Equal(rows, Book.Read(new StringReader(text.ToString()), out string? error));
        Assert.Null(error);
    }

    /// <summary>
    /// Covers a missing field, a field that is no number, a weight of zero and a key lower than the
    /// one before it.
    /// </summary>
    [Theory]
    [InlineData("5 42916\n", "line 1")]
    [InlineData("5 42916 3\n5 x 1\n", "line 2")]
    [InlineData("5 42916 0\n", "line 1")]
    [InlineData("9 42916 3\n5 42922 1\n", "out of key order")]
    public void DamagedBookIsRefusedWithTheReason(string text, string reason)
    {
        Assert.Null(Book.Read(new StringReader(text), out string? error));
        Assert.Contains(reason, error);
    }
}
