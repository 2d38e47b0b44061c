using System.Numerics;

namespace Riverbank.Platform;

/// <summary>
/// Makes its node a viewport over <see cref="Content"/>, dragged by the pointer and gliding on after release
/// (inertia), clipped to the viewport. The offset is how far the content is scrolled: (0, 0) shows its top-left.
/// </summary>
public class ScrollView : Behaviour, IDragReceiver
{
    private Node? content;
    private Vector2 offset;
    private Vector2 previous;
    private bool clip = true;

    /// <summary>The scrolled node, anchored at the viewport's top-left; made as a child "Content" on first use.</summary>
    public Node Content
    {
        get
        {
            if (content == null)
            {
                content = new Node("Content") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = Node.Size };
                Node.AddChild(content);
            }
            return content;
        }
        set => content = value;
    }

    /// <summary>Clips the content to the viewport (sets the node's <see cref="Node.ClipChildren"/>); on by default.</summary>
    public bool Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (NodeOrNull != null) Node.ClipChildren = value;
        }
    }

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls left and right.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Keeps gliding after release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Current glide speed in units a second (offset change).</summary>
    public Vector2 Velocity { get; private set; }

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The largest offset the content allows.</summary>
    public Vector2 MaxOffset => Vector2.Max(Vector2.Zero, Content.Size - Node.Size);

    /// <summary>How far the content is scrolled; setting it clamps to the content.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = Vector2.Clamp(value, Vector2.Zero, MaxOffset);
            if (!Horizontal) offset.X = 0;
            if (!Vertical) offset.Y = 0;
            Content.Position = -offset;
            OnScrolled();
        }
    }

    /// <summary>The offset along the scrolling axis (vertical when it scrolls vertically).</summary>
    public float ScrollPosition
    {
        get => Vertical ? offset.Y : offset.X;
        set => Offset = Vertical ? new Vector2(offset.X, value) : new Vector2(value, offset.Y);
    }

    /// <summary>Stops gliding at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Scrolls by <paramref name="delta"/> units of offset (the mouse wheel) and stops gliding.</summary>
    public void ScrollBy(Vector2 delta)
    {
        StopMovement();
        Offset += delta;
        previous = offset;
    }

    /// <inheritdoc />
    public void OnDragStart(Vector2 point)
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
        previous = offset;
    }

    /// <inheritdoc />
    public void OnDrag(Vector2 delta) => Offset -= delta;

    /// <inheritdoc />
    public void OnDragEnd() => IsDragging = false;

    /// <summary>Called whenever the offset changes (the recycling list refills its cells here).</summary>
    protected virtual void OnScrolled() { }

    /// <inheritdoc />
    protected override void OnCreated() => Node.ClipChildren = clip;

    /// <inheritdoc />
    protected override void OnHidden()
    {
        IsDragging = false;
        StopMovement();
    }

    /// <inheritdoc />
    protected override void OnUpdate(float dt)
    {
        if (dt <= 0) return;
        if (IsDragging)
        {
            // smoothed so that the speed at release reflects the last few frames, not one jittery step
            var now = (offset - previous) / dt;
            Velocity = Vector2.Lerp(Velocity, now, Math.Min(1f, dt * 10));
        }
        else if (Velocity != Vector2.Zero)
        {
            if (!Inertia) Velocity = Vector2.Zero;
            else
            {
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (Velocity.Length() < 1f) Velocity = Vector2.Zero;
                var wanted = offset + Velocity * dt;
                Offset = wanted;
                // hitting an end stops the glide on that axis
                Velocity = new Vector2(offset.X == wanted.X ? Velocity.X : 0, offset.Y == wanted.Y ? Velocity.Y : 0);
            }
        }
        previous = offset;
    }
}
