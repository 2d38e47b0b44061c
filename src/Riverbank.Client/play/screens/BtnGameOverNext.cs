using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Game.Services;

namespace Riverbank.Game.Play;

/// <summary>After a solved puzzle: the next puzzle, or the offer to unlock it; the puzzles decide which.</summary>
public sealed class BtnGameOverNext : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_GameOVer_Next);
        Modules.Get<IPuzzleLine>()?.NextPuzzle();
    }
}
