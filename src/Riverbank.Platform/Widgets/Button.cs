using System.Numerics;

namespace Riverbank.Platform;

/// <summary>Calls its listeners when tapped while interactable.</summary>
public sealed class Button : Behaviour, ITapReceiver
{
    private readonly List<Action> listeners = [];

    /// <summary>False greys the button out for the game's purposes: taps on it are swallowed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Adds a tap handler.</summary>
    public void AddListener(Action handler) => listeners.Add(handler);

    /// <summary>Removes a tap handler.</summary>
    public void RemoveListener(Action handler) => listeners.Remove(handler);

    /// <summary>Removes every tap handler.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the handlers as a tap would (when interactable and shown).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var h in listeners.ToArray()) h();
    }

    void ITapReceiver.OnTap(Vector2 point) => Click();
}
