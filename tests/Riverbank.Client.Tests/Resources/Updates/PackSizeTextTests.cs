/*
 * Checks that pack sizes are cut to whole units with a floor of 1Kb: 21000000 / 1048576 is 20.03,
 * shown as 20Mb.
 */
using Riverbank.Game.Resources.Update;

namespace Riverbank.Game.Tests.Resources.Updates;

public class PackSizeTextTests
{
    [Theory]
    [InlineData(0, "1Kb")]
    [InlineData(1023, "1Kb")]
    [InlineData(1024, "1Kb")]
    [InlineData(1048575, "1023Kb")]
    [InlineData(1048576, "1Mb")]
    [InlineData(21_000_000, "20Mb")]
    public void SizesReadInWholeKbAndMb(long bytes, string text) => Assert.Equal(text, UpdateManager.GetZipSizeStr(bytes));
}
