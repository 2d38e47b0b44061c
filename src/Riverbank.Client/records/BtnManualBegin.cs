namespace Riverbank.Game.Records;

/// <summary>Jumps to the puzzle's start.</summary>
public sealed class BtnManualBegin : ManualButton
{
    /// <inheritdoc/>
    protected override void OnTap() => ManualBoardManager.instance?.JumpToBegin();
}
