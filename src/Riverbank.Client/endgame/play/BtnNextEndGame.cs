using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.EndGame;

/// <summary>The puzzle screen's next-puzzle button: the next puzzle, or the offer to unlock it.</summary>
public sealed class BtnNextEndGame : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap() => Modules.Get<ModEndGame>()?.NextPuzzle();
}
