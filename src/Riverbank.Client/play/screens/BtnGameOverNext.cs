using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Play;

/// <summary>After a solved puzzle: the next puzzle, or the offer to unlock it; the puzzles decide which.</summary>
public sealed class BtnGameOverNext : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap() => Modules.Get<IPuzzleLine>()?.NextPuzzle();
}
