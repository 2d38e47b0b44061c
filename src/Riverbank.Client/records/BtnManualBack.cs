namespace Riverbank.Game.Records;

/// <summary>One step back; a tap while the last step still moves is ignored.</summary>
public sealed class BtnManualBack : ManualButton
{
    /// <summary>The previous step's animation has ended.</summary>
    public bool isFinish = true;

    /// <inheritdoc/>
    public override void SetOn(bool on)
    {
        base.SetOn(on);
        isFinish = true;
    }

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (!isFinish || ManualBoardManager.instance is not { } board) return;
        isFinish = false;
        board.Back(() => isFinish = true);
    }
}
