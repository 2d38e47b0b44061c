/*
 * Runs the resets of puzzle progress and coins only after a confirmation. A reset button calls
 * Ask, which holds the action and shows the confirmation row. Yes runs the action through Confirm;
 * no, or hiding the page, drops it through Cancel.
 */
using System.Globalization;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Debug;

/// <summary>Resets, each behind a confirmation: the puzzle progress, the coins to the starting balance.</summary>
public sealed class ResetPage : ConsolePage
{
    private Node confirmRow = null!;
    private Label question = null!, done = null!;
    private Action? pending;
    private string pendingDone = "";

    /// <summary>Builds the page on <paramref name="page"/>.</summary>
    public static Node Build(Node page)
    {
        var view = new ResetPage();
        ConsoleKit.Small(page, "BtnClearProgress", "清除残局进度", 0, 0, 320).AddListener(() =>
            view.Ask("确定清除全部残局进度？", "残局进度已清除", PuzzleProgress.Clear));
        var coins = "铜钱恢复为 " + ClientData.InitCoins.ToString(CultureInfo.InvariantCulture);
        ConsoleKit.Small(page, "BtnResetCoins", coins, 0, 110, 320).AddListener(() =>
            view.Ask("确定把" + coins + "？", "铜钱已恢复", () => Modules.Get<ModPlayer>()?.ResetCoins()));

        var row = new Node("Confirm") { Size = page.Size, Anchor = default, Pivot = default };
        page.AddChild(row);
        view.confirmRow = row;
        view.question = ConsoleKit.Line(row, "Question", 260);
        ConsoleKit.Small(row, "BtnYes", "确定", -100, 330, 160, "btn_red").AddListener(view.Confirm);
        ConsoleKit.Small(row, "BtnNo", "取消", 100, 330, 160).AddListener(view.Cancel);
        // Sits on the page and not in the row, so the result can still show once Confirm has
        // hidden the row.
        view.done = ConsoleKit.Line(page, "Done", 430);
        row.SetActive(false);
        page.Add(view);
        return page;
    }

    /// <inheritdoc/>
    public override void Refresh() { }

    /// <inheritdoc/>
    protected override void OnHidden() => Cancel();

    private void Ask(string text, string doneText, Action action)
    {
        done.Text = "";
        // A second question replaces an unanswered one, so only the latest action can run.
        pending = action;
        pendingDone = doneText;
        question.Text = text;
        confirmRow.SetActive(true);
    }

    private void Confirm()
    {
        // Cancel clears pending, so the action is copied first; pendingDone is left alone for the
        // message below. Clearing before running means a repeated tap finds null and does nothing.
        var action = pending;
        Cancel();
        if (action == null) return;
        action();
        done.Text = pendingDone;
    }

    private void Cancel()
    {
        pending = null;
        confirmRow.SetActive(false);
    }
}
