using System.Numerics;

namespace Riverbank.Platform;

/// <summary>
/// Calls its listeners when tapped while interactable. It answers the hand over its whole node: a little darker
/// under the pointer, clearly darker (and on its "_pressed" sprite, where the atlas has one) while held.
/// </summary>
public sealed class Button : Behaviour, ITapReceiver
{
    /// <summary>The node's shade under a resting pointer.</summary>
    public const float HoveredShade = 0.9f;

    /// <summary>The node's shade while held.</summary>
    public const float PressedShade = 0.7f;

    /// <summary>The name ending of a sprite's pressed twin in the same atlas.</summary>
    public const string PressedSuffix = "_pressed";

    private readonly List<Action> listeners = [];
    private Sprite? restingSprite;

    /// <summary>False greys the button out for the game's purposes: taps on it are swallowed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>How the button looks now.</summary>
    public TapLook Look { get; private set; }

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

    void ITapReceiver.OnLook(TapLook look) => Show(look);

    /// <inheritdoc />
    protected override void OnHidden() => Show(TapLook.Normal); // shown again later, it is at rest

    private void Show(TapLook look)
    {
        if (look == Look) return;
        var image = Node.GetComponent<Image>();
        if (restingSprite != null && image?.Sprite?.Name == restingSprite.Name + PressedSuffix) image.Sprite = restingSprite;
        restingSprite = null;
        Look = look;
        Node.Shade = look switch { TapLook.Hovered => HoveredShade, TapLook.Pressed => PressedShade, _ => 1f };
        if (look == TapLook.Pressed && image?.Sprite is { } sprite && PressedTwin(sprite) is { } twin)
        {
            restingSprite = sprite;
            image.Sprite = twin;
        }
    }

    private static Sprite? PressedTwin(Sprite sprite) =>
        sprite.Name.EndsWith(PressedSuffix, StringComparison.Ordinal) ? null : PlatformServices.Atlases.Variant(sprite, PressedSuffix);
}
