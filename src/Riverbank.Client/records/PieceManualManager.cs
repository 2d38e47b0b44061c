using Riverbank.Game.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>The piece views of the replay board (see <see cref="PieceLayer"/>); they take no touches.</summary>
public sealed class PieceManualManager : PieceLayer
{
    /// <summary>The registered piece layer of the replay board.</summary>
    public static PieceManualManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<PieceManualManager?> instanceSlot = new();

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        base.OnCreated();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <inheritdoc/>
    protected override void OnPieceCreated(Piece piece)
    {
        // Replay pieces only show the record; a touch must never reach the game's board.
        piece.DisablePieceButton();
        if (piece.pieceSprite != null) piece.pieceSprite.TapTarget = false;
    }
}
