/*
 * Checks the value type behind a UI history entry: one menu plus a list of dialogs, one per level.
 * Entries are written as "Menu:Dialog,Dialog" and compared through ToString, which keeps the
 * difference cases readable as a table.
 */
using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Tests.UI;

public class MainUITypeTests
{
    /// <summary>
    /// Levels are compared by position: Notice over UnlockEndGame against UnlockEndGame alone
    /// leaves None,Notice, while Pause,Notice against GameOver keeps both. An equal menu becomes
    /// None.
    /// </summary>
    [Theory]
    // popped entry | new top | difference
    [InlineData("Main:UnlockEndGame,Notice", "Main:UnlockEndGame", "None:None,Notice")]
    [InlineData("GamePlay:", "Main:", "GamePlay:")]
    [InlineData("Main:Pause", "Main:", "None:Pause")]
    [InlineData("Main:Pause,Notice", "Main:GameOver", "None:Pause,Notice")]
    public void DifferenceBlanksWhatTheNewTopStillShows(string popped, string top, string expected) =>
        Assert.Equal(Parse(expected).ToString(), Parse(popped).ReturnDifferent(Parse(top)).ToString());

    [Fact]
    public void DialogReadsTheTopLevelAndWritingOpensOneMore()
    {
        var entry = new MainUIType(MenuType.Main);
        Assert.Equal(DialogType.None, entry.dialog);
        entry.dialog = DialogType.UnlockEndGame;
        entry.dialog = DialogType.Notice;
        // Writing to the copy must leave the source's list at two dialogs, so the copy needs a
        // list of its own.
        var copy = new MainUIType(entry);
        copy.dialog = DialogType.Pause;
        Assert.Equal([DialogType.UnlockEndGame, DialogType.Notice], entry.dialogList);
        Assert.Equal(DialogType.Pause, copy.dialog);
    }

    private static MainUIType Parse(string text)
    {
        var parts = text.Split(':');
        // Nothing after the colon means no dialogs; splitting the empty text would give one empty
        // name, which Enum.Parse rejects.
        var dialogs = parts[1].Length == 0 ? [] : parts[1].Split(',').Select(Enum.Parse<DialogType>).ToArray();
        return new MainUIType(Enum.Parse<MenuType>(parts[0]), dialogs);
    }
}
