namespace Riverbank.Game.Records;

/// <summary>Jumps to the end of the book line.</summary>
public sealed class BtnManualEnd : ManualButton
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        ManualBoardManager.instance?.JumpToEnd();
        SetOn(false);
    }
}
