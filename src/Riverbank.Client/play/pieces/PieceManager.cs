using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>The piece views on the game's board (see <see cref="PieceLayer"/>); the players touch them.</summary>
public sealed class PieceManager : PieceLayer
{
    /// <summary>The registered piece layer.</summary>
    public static PieceManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<PieceManager?> instanceSlot = new();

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
}
