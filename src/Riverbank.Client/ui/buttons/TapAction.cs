using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Base of the controls that act when the button on their node is tapped.</summary>
public abstract class TapAction : Behaviour
{
    /// <inheritdoc/>
    protected override void OnCreated()
    {
        var button = Node.GetComponent<Button>() ?? Node.Add(new Button());
        button.AddListener(OnTap);
    }

    /// <summary>What the control does when tapped.</summary>
    protected abstract void OnTap();
}
