using System.Numerics;

namespace Riverbank.Platform;

/// <summary>
/// Turns pointer events (in design units) into taps and drags, the host's back key into <see cref="BackPressed"/>, and
/// typed text into the <see cref="ITextReceiver"/> last pressed (a press anywhere else takes the keyboard from it).
/// The hit is the topmost tap target in drawing order under the point (a graphic with <see cref="Graphic.TapTarget"/>
/// or a receiver), inside every clipping ancestor; the tap goes to the nearest <see cref="ITapReceiver"/> from there
/// up the tree, and only when it and every <see cref="AlphaGroup"/> above it are interactable. The receiver that would
/// take a tap now is told its <see cref="TapLook"/>: hovered under a resting pointer, pressed while a press that began
/// on it is held over it (dragged off, it is back to normal and the release does not tap).
/// </summary>
public sealed class InputRouter
{
    private readonly Node root;
    private ITapReceiver? pressedTap, lookedAt;
    private ITextReceiver? focused;
    private TapLook look;
    private IDragReceiver? pressedDrag;
    private Vector2 pressPoint, lastPoint;
    private bool dragging;

    /// <summary>Routes input into the tree under <paramref name="root"/>.</summary>
    public InputRouter(Node root)
    {
        this.root = root;
    }

    /// <summary>Movement in design units after which a press becomes a drag instead of a tap.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>Raised on the main thread when the back key is pressed.</summary>
    public event Action? BackPressed;

    /// <summary>True between <see cref="PointerDown"/> and <see cref="PointerUp"/>.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the pointer is over something a tap would reach (the window shows a hand there).</summary>
    public bool OverTapTarget => lookedAt != null;

    /// <summary>The text receiver that has the keyboard, or null.</summary>
    public ITextReceiver? Focused => focused;

    /// <summary>Gives the keyboard to <paramref name="receiver"/> (null: to nobody).</summary>
    public void Focus(ITextReceiver? receiver)
    {
        if (receiver == focused) return;
        var old = focused;
        focused = receiver;
        old?.OnFocus(false);
        receiver?.OnFocus(true);
    }

    /// <summary>Characters typed; they go to the focused receiver, if any.</summary>
    public void TypeText(string text) => focused?.Type(text);

    /// <summary>An editing key for the focused receiver, if any.</summary>
    public void EditText(TextEdit edit, bool extend = false) => focused?.Edit(edit, extend);

    /// <summary>The back key (Escape, the mouse's back button).</summary>
    public void Back() => BackPressed?.Invoke();

    /// <summary>A press and release at one point.</summary>
    public void Tap(Vector2 point)
    {
        PointerDown(point);
        PointerUp(point);
    }

    /// <summary>The pointer went down.</summary>
    public void PointerDown(Vector2 point)
    {
        var hit = HitTest(point);
        IsPressed = true;
        dragging = false;
        pressPoint = lastPoint = point;
        pressedTap = hit == null ? null : FindUp<ITapReceiver>(hit);
        pressedDrag = hit == null ? null : FindUp<IDragReceiver>(hit);
        Focus(hit == null ? null : FindUp<ITextReceiver>(hit));
        UpdateLook(point);
    }

    /// <summary>The pointer moved: drags while pressed, and either way updates what the pointer is over.</summary>
    public void PointerMove(Vector2 point)
    {
        Move(point);
        UpdateLook(point);
    }

    private void Move(Vector2 point)
    {
        if (!IsPressed) return;
        if (!dragging && pressedDrag != null && Vector2.Distance(point, pressPoint) > DragThreshold)
        {
            dragging = true;
            pressedDrag.OnDragStart(pressPoint);
            pressedDrag.OnDrag(point - pressPoint);
        }
        else if (dragging) pressedDrag!.OnDrag(point - lastPoint);
        lastPoint = point;
    }

    /// <summary>The pointer was released: ends a drag, or taps when released over the receiver it was pressed on.</summary>
    public void PointerUp(Vector2 point)
    {
        if (!IsPressed) return;
        Move(point);
        IsPressed = false;
        UpdateLook(point); // the pressed look goes before the tap's handler changes the screen
        if (dragging)
        {
            dragging = false;
            pressedDrag!.OnDragEnd();
        }
        else if (pressedTap != null && HitTest(point) is { } hit && FindUp<ITapReceiver>(hit) == pressedTap && CanTap(hit, pressedTap))
            pressedTap.OnTap(point);
        pressedTap = null;
        pressedDrag = null;
    }

    /// <summary>The pointer rests at <paramref name="point"/>: what lies under it may have changed since it last moved.</summary>
    public void Hover(Vector2 point) => UpdateLook(point);

    // Hovered: the receiver a tap at the point would reach. Pressed: the pressed receiver while the point is still over it.
    private void UpdateLook(Vector2 point)
    {
        ITapReceiver? target = null;
        if (!dragging && HitTest(point) is { } hit && FindUp<ITapReceiver>(hit) is { } under && CanTap(hit, under)
            && (!IsPressed || under == pressedTap)) target = under;
        var now = IsPressed ? TapLook.Pressed : TapLook.Hovered;
        if (target == lookedAt && (target == null || now == look)) return;
        lookedAt?.OnLook(TapLook.Normal);
        lookedAt = target;
        look = now;
        target?.OnLook(now);
    }

    /// <summary>The mouse wheel over <paramref name="point"/>: positive <paramref name="amount"/> scrolls the content up (towards its end).</summary>
    public void Wheel(Vector2 point, float amount)
    {
        if (HitTest(point) is { } hit && FindUp<ScrollView>(hit) is { } view)
            view.ScrollBy(view.Vertical ? new Vector2(0, amount) : new Vector2(amount, 0));
    }

    /// <summary>The topmost tap target under <paramref name="point"/>, or null.</summary>
    public Node? HitTest(Vector2 point) => Hit(root, point);

    private static Node? Hit(Node node, Vector2 point)
    {
        if (!node.IsLive) return null;
        if (node.GetComponent<AlphaGroup>() is { IsActiveAndEnabled: true, BlocksTaps: false }) return null;
        bool inside = node.ContainsWorldPoint(point);
        if (node.ClipChildren && !inside) return null;
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (Hit(children[i], point) is { } h) return h;
        return inside && IsTapTarget(node) ? node : null;
    }

    // Components are walked by index: a foreach over the read-only list would box its enumerator for every node
    // a press passes, and a move's press should cost the frame as little as the move itself.
    private static bool IsTapTarget(Node node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is { IsActiveAndEnabled: true } b && (b is ITapReceiver or IDragReceiver || b is Graphic { TapTarget: true }))
                return true;
        return false;
    }

    private static T? FindUp<T>(Node hit) where T : class
    {
        for (var n = hit; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is { IsActiveAndEnabled: true } and T t) return t;
        }
        return null;
    }

    private static bool CanTap(Node hit, ITapReceiver receiver)
    {
        if (!receiver.Interactable) return false;
        for (var n = hit; n != null; n = n.Parent)
            if (n.GetComponent<AlphaGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
        return true;
    }
}
