using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Play;

/// <summary>Closes the game-over dialog and reviews the game that ended, over the board.</summary>
public sealed class BtnReviewGame : TapAction
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (ChessBoardManager.instance is not { } board || Modules.Get<IGameReview>() is not { } review) return;
        MainUIController.Instance?.CloseDialogButton();
        review.Review(board.StartFen, board.Moves);
    }
}
