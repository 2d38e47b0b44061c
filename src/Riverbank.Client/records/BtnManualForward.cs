namespace Riverbank.Game.Records;

/// <summary>One step forward; a tap while the last step still moves is ignored.</summary>
public sealed class BtnManualForward : ManualButton
{
    /// <summary>The previous step's animation has ended.</summary>
    public bool finish = true;

    /// <inheritdoc/>
    public override void SetOn(bool on)
    {
        base.SetOn(on);
        finish = true;
    }

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (!finish || ManualBoardManager.instance is not { } board) return;
        finish = false;
        board.Forward(() => finish = true);
    }
}
