/*
 * Shows puzzle progress on a console page and changes it through PuzzleProgress. The step buttons
 * move a choice held only in this view, and the unlock and solve buttons act on that choice.
 * Refresh rewrites both labels from the current progress.
 */
using System.Globalization;
using Riverbank.Platform;

namespace Riverbank.Game.Debug;

/// <summary>Puzzle progress: unlock up to a chosen puzzle, mark it solved.</summary>
public sealed class PuzzlePage : ConsolePage
{
    private Label progress = null!, chosen = null!;
    /// <summary>
    /// Counts from 1 as displayed; UnlockUpTo takes it as it is, while MarkSolved and IsSolved take
    /// number - 1, so puzzle 10 is index 9.
    /// </summary>
    private int number = 1;

    /// <summary>The puzzle chosen, 1-based.</summary>
    public int Number => number;

    /// <summary>Builds the page on <paramref name="page"/>.</summary>
    public static Node Build(Node page)
    {
        var view = new PuzzlePage
        {
            progress = ConsoleKit.Line(page, "Progress", 0, 100),
            chosen = ConsoleKit.Line(page, "Chosen", 150),
        };
        int[] steps = [-10, -1, 1, 10];
        for (int i = 0; i < steps.Length; i++)
        {
            // A copy for each pass: listeners capturing i would all share one variable, which is 4
            // once the loop ends.
            int step = steps[i];
            var text = (step > 0 ? "+" : "") + step.ToString(CultureInfo.InvariantCulture);
            ConsoleKit.Small(page, "BtnStep" + i, text, -225 + i * 150, 220).AddListener(() => view.Choose(view.number + step));
        }
        ConsoleKit.Small(page, "BtnUnlock", "解锁到此题", -120, 340, 220).AddListener(() => view.Act(() => PuzzleProgress.UnlockUpTo(view.number)));
        ConsoleKit.Small(page, "BtnSolved", "标为已解", 120, 340, 220).AddListener(() => view.Act(() => PuzzleProgress.MarkSolved(view.number - 1)));
        page.Add(view);
        return page;
    }

    /// <summary>Chooses puzzle <paramref name="value"/> (1-based), kept within the puzzles there are.</summary>
    public void Choose(int value)
    {
        // The inner Max keeps the range valid when there are no puzzles, since Math.Clamp throws
        // if its maximum is below its minimum. With 60 puzzles, 55 + 10 gives 60.
        number = Math.Clamp(value, 1, Math.Max(1, PuzzleProgress.Count));
        Refresh();
    }

    /// <inheritdoc/>
    public override void Refresh()
    {
        if (!PuzzleProgress.IsAvailable)
        {
            progress.Text = "残局尚未载入";
            chosen.Text = "";
            return;
        }
        progress.Text = "已解锁 " + PuzzleProgress.Unlocked.ToString(CultureInfo.InvariantCulture) + " / "
            + PuzzleProgress.Count.ToString(CultureInfo.InvariantCulture) + " 题";
        chosen.Text = "第 " + number.ToString(CultureInfo.InvariantCulture) + " 题" + (PuzzleProgress.IsSolved(number - 1) ? "（已解）" : "（未解）");
    }
}
