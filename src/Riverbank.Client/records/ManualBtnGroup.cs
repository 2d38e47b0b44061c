using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>The replay's five controls and which of them can be used at the start, at the end and in between.</summary>
public sealed class ManualBtnGroup : Behaviour
{
    /// <summary>The registered button row.</summary>
    public static ManualBtnGroup? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<ManualBtnGroup?> instanceSlot = new();

    /// <summary>Jump to the start.</summary>
    public BtnManualBegin? btnBegin;

    /// <summary>Jump to the end.</summary>
    public BtnManualEnd? btnEnd;

    /// <summary>One step back.</summary>
    public BtnManualBack? btnBack;

    /// <summary>One step forward.</summary>
    public BtnManualForward? btnForward;

    /// <summary>Automatic play.</summary>
    public BtnManualAuto? btnAuto;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        btnBegin?.SetOn(false);
        btnBack?.SetOn(false);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>At the start: nothing to step back to.</summary>
    public void Begin()
    {
        btnBegin?.SetOn(false);
        btnBack?.SetOn(false);
        btnEnd?.SetOn(true);
        btnForward?.SetOn(true);
        btnAuto?.Stopped();
        btnAuto?.SetOn(true);
    }

    /// <summary>At the end: nothing left to play.</summary>
    public void End()
    {
        btnBegin?.SetOn(true);
        btnBack?.SetOn(true);
        btnEnd?.SetOn(false);
        btnForward?.SetOn(false);
        btnAuto?.Stopped();
        btnAuto?.SetOn(false);
    }

    /// <summary>After a step forward that did not reach the end.</summary>
    public void Forward()
    {
        btnBegin?.SetOn(true);
        btnBack?.SetOn(true);
        btnAuto?.SetOn(true);
    }

    /// <summary>After a step back that did not reach the start.</summary>
    public void Back()
    {
        btnEnd?.SetOn(true);
        btnForward?.SetOn(true);
        btnAuto?.SetOn(true);
    }

    /// <summary>All four step controls off (automatic play runs).</summary>
    public void DisAbleMoveBtn() => SetSteps(false);

    /// <summary>All four step controls on.</summary>
    public void ShowAllMoveBtn() => SetSteps(true);

    private void SetSteps(bool on)
    {
        btnBegin?.SetOn(on);
        btnBack?.SetOn(on);
        btnEnd?.SetOn(on);
        btnForward?.SetOn(on);
    }
}
