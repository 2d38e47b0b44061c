using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// A control of the replay's button row. Switched on it can be tapped, its label is black with an outline;
/// switched off it cannot, and its label is white without one.
/// </summary>
public abstract class ManualButton : TapAction
{
    private const float LabelOutline = 2;

    /// <summary>The button.</summary>
    public Button? button;

    /// <summary>The label's outline, shown while on.</summary>
    public Label? outline;

    /// <summary>The label.</summary>
    public Label? label;

    /// <summary>The control is on.</summary>
    public bool IsOn => button?.Interactable ?? false;

    /// <summary>Switches the control on or off.</summary>
    public virtual void SetOn(bool on)
    {
        if (button != null) button.Interactable = on;
        if (outline != null) outline.OutlineWidth = on ? LabelOutline : 0;
        if (label != null) label.Color = on ? Rgba.Black : Rgba.White;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        button ??= Node.GetComponent<Button>();
        base.OnCreated();
    }
}
