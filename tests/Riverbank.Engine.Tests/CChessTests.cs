/*
 * Tests the arithmetic on squares, which are numbered 16 to a row with the board's top left corner
 * at 51, and the reading of puzzle moves.
 */
using static Riverbank.Engine.CChess;

namespace Riverbank.Engine.Tests;

public class CChessTests
{
    [Fact]
    public void SquareHelpersFollowTheBoardGeometry()
    {
        Assert.Equal(203, SQUARE_FLIP(51));
        // From 100 to 133 is two rows down and one column right, so the leg is one row down. A
        // step of 32 is no knight's move and gives back the source square.
        Assert.Equal(100 + 16, KNIGHT_PIN(100, 133));
        Assert.Equal(100, KNIGHT_PIN(100, 132));
        Assert.Equal(MOVE(170, 167), MIRROR_MOVE(MOVE(164, 167)));
        Assert.True(HOME_HALF(200, 0) && AWAY_HALF(200, 1) && !HOME_HALF(51, 0));
        Assert.Equal(2, CHAR_TO_PIECE('E'));
        Assert.Equal(-1, CHAR_TO_PIECE('X'));
    }

    [Theory]
    [InlineData(0, 0, false, 51)]
    [InlineData(8, 9, false, 203)]
    [InlineData(0, 0, true, 203)]
    [InlineData(4, 9, true, 55)]
    public void BoardPointsMapToSquaresBothWays(int x, int y, bool turned, int sq)
    {
        // Point (8, 9) is 51 + 9 * 16 + 8 = 203; turning the board takes a square to 254 minus
        // itself.
        Assert.Equal(sq, POINT_SQUARE(x, y, turned));
        Assert.Equal((x, y), SQUARE_POINT(sq, turned));
    }

    /// <summary>
    /// Each number is ten times the column plus the row, so "5" means column 0, row 5: 51 + 5 * 16
    /// = 131.
    /// </summary>
    [Theory]
    [InlineData("77-47", 170, 167)]
    [InlineData("12-14", 84, 116)]
    [InlineData("5-7", 131, 163)]
    public void ConvertMVReadsPuzzleMoves(string text, int src, int dst) => Assert.Equal(MOVE(src, dst), ConvertMV(text));

    [Theory]
    [InlineData("77")]
    [InlineData("77-4x")]
    [InlineData("97-47")]
    [InlineData("-1-47")]
    [InlineData("77-47-1")]
    public void ConvertMVGivesNoMoveForBadText(string text) => Assert.Equal(0, ConvertMV(text));
}
