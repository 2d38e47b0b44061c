using System.Buffers;
using System.Numerics;

namespace Riverbank.Platform;

/// <summary>
/// One object of the scene: a named rectangle with ordered children and components.
/// Coordinates are design units with y pointing down; a node's own space has its origin at its top-left corner.
/// Its pivot sits at <see cref="Anchor"/> (a point of the parent's rectangle, 0..1) plus <see cref="Position"/>,
/// and scale and rotation (degrees, clockwise) turn around the pivot. Children draw after, so above, their parent,
/// in list order. Behaviours only come alive (created, shown) once the node is active under the frame loop's root.
/// A tree under a frame loop's root changes only on that loop's thread: adding, removing, moving, activating or
/// destroying nodes and adding behaviours from another thread throws <see cref="WrongThreadException"/>. A tree not
/// yet in a scene may be built anywhere.
/// </summary>
public class Node
{
    private readonly List<Node> children = [];
    private readonly List<Behaviour> components = [];
    private bool activeSelf = true;
    private bool live;
    private Vector2 size = new(100, 100);
    internal FrameLoop? sceneLoop;

    /// <summary>Creates an active, detached node.</summary>
    public Node(string name = "Node")
    {
        Name = name;
    }

    /// <summary>The node's name, used by <see cref="Find"/>.</summary>
    public string Name { get; set; }

    /// <summary>An optional tag, used by <see cref="FindWithTag"/>.</summary>
    public string? Tag { get; set; }

    /// <summary>The parent, or null for a root.</summary>
    public Node? Parent { get; private set; }

    /// <summary>Children in drawing order (later ones on top).</summary>
    public IReadOnlyList<Node> Children => children;

    /// <summary>The behaviours on this node, in the order they were added.</summary>
    public IReadOnlyList<Behaviour> Components => components;

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this node and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => activeSelf && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>True when the node is active in the hierarchy under a frame loop's root, so its behaviours run.</summary>
    public bool IsLive => live;

    /// <summary>True once <see cref="Destroy"/> has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The top of this node's tree.</summary>
    public Node Root => Parent?.Root ?? this;

    internal FrameLoop? Loop => Root.sceneLoop;

    // ---- rectangle ----

    /// <summary>Point of the parent's rectangle the node hangs from, (0,0) top-left to (1,1) bottom-right. Default centre.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point (the anchored position).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Point of the node's own rectangle that sits at the anchored position, (0,0) top-left. Default centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Width and height; while <see cref="FillParent"/> is on this reads the parent's size.</summary>
    public Vector2 Size
    {
        get => FillParent && Parent != null ? Parent.Size : size;
        set => size = value;
    }

    /// <summary>Width of <see cref="Size"/>.</summary>
    public float Width { get => Size.X; set => size = new Vector2(value, size.Y); }

    /// <summary>Height of <see cref="Size"/>.</summary>
    public float Height { get => Size.Y; set => size = new Vector2(size.X, value); }

    /// <summary>Scale around the pivot.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Rotation around the pivot in degrees, clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>Stretches the node over its parent's rectangle; <see cref="Position"/> then offsets it from there.</summary>
    public bool FillParent { get; set; }

    /// <summary>Group alpha multiplied into this node and everything under it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Brightness multiplied into this node and everything under it: 1 draws as painted, less darkens.</summary>
    public float Shade { get; set; } = 1f;

    /// <summary>Product of the alphas from the root down to this node.</summary>
    public float WorldAlpha => Alpha * (Parent?.WorldAlpha ?? 1f);

    /// <summary>Descendants are drawn and hit only inside this node's rectangle.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The node's rectangle in its own space: (0, 0, width, height).</summary>
    public Rect LocalRect => new(0, 0, Size.X, Size.Y);

    /// <summary>Maps the node's own space into its parent's space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var s = Size;
            var pivot = Pivot * s;
            var origin = FillParent ? pivot + Position : Anchor * (Parent?.Size ?? Vector2.Zero) + Position;
            return Matrix3x2.CreateTranslation(-pivot)
                 * Matrix3x2.CreateScale(Scale)
                 * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f)
                 * Matrix3x2.CreateTranslation(origin);
        }
    }

    /// <summary>Maps the node's own space into design (screen) space.</summary>
    public Matrix3x2 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>A point of the node's own space in design space.</summary>
    public Vector2 LocalToWorld(Vector2 p) => Vector2.Transform(p, WorldMatrix);

    /// <summary>A design-space point in the node's own space; null when the node is scaled to nothing.</summary>
    public Vector2? WorldToLocal(Vector2 p) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(p, inv) : null;

    /// <summary>True when the design-space point falls on the node's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 p) => WorldToLocal(p) is { } local && LocalRect.Contains(local);

    // ---- hierarchy ----

    /// <summary>Sets the node's own active flag; behaviours below are shown or hidden as their state changes.</summary>
    public void SetActive(bool active)
    {
        CheckThread("Node.SetActive");
        if (activeSelf == active) return;
        activeSelf = active;
        Refresh();
    }

    /// <summary>Appends <paramref name="child"/> as the last (topmost) child.</summary>
    public void AddChild(Node child) => child.Reparent(this, -1, "Node.AddChild");

    /// <summary>Moves this node under <paramref name="parent"/> (null detaches) at <paramref name="index"/> (-1 = last).</summary>
    public void SetParent(Node? parent, int index = -1) => Reparent(parent, index, "Node.SetParent");

    /// <summary>Detaches the node from its parent (its behaviours are hidden, not destroyed).</summary>
    public void RemoveFromParent() => Reparent(null, -1, "Node.RemoveFromParent");

    private void Reparent(Node? parent, int index, string caller)
    {
        // both the tree it leaves and the tree it joins must be on their loop's thread
        CheckThread(caller);
        parent?.CheckThread(caller);
        if (IsDestroyed) throw new InvalidOperationException($"node '{Name}' is destroyed");
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"node '{Name}' cannot become its own descendant");
        Parent?.children.Remove(this);
        Parent = parent;
        if (parent != null)
        {
            if (index < 0 || index > parent.children.Count) parent.children.Add(this);
            else parent.children.Insert(index, this);
        }
        Refresh();
    }

    /// <summary>Index among the parent's children; setting it reorders the drawing.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            CheckThread("Node.SiblingIndex");
            if (Parent == null) return;
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    /// <summary>Draws this node above its siblings.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Draws this node below its siblings.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Hides and destroys this node and everything under it, then detaches it.</summary>
    public void Destroy()
    {
        CheckThread("Node.Destroy");
        if (IsDestroyed) return;
        MarkDestroyed();
        Refresh();
        DestroyComponents();
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in children) c.MarkDestroyed();
    }

    private void DestroyComponents()
    {
        foreach (var c in children.ToArray()) c.DestroyComponents();
        foreach (var b in components.ToArray()) b.Destroyed();
    }

    internal void MakeSceneRoot(FrameLoop loop)
    {
        sceneLoop = loop;
        Refresh();
    }

    internal void CheckThread(string caller) => Loop?.Dispatcher.CheckMainThread(caller);

    private void Refresh()
    {
        bool shouldLive = activeSelf && !IsDestroyed && (Parent == null ? sceneLoop != null : Parent.live);
        if (shouldLive == live) return;
        live = shouldLive;
        // Hooks run from here may add or remove components and children, so each list is walked over a snapshot;
        // the snapshot is a pooled array, as a recycling list shows and hides cells this way while it scrolls.
        ForEachOfSnapshot(components, static b => b.Sync());
        ForEachOfSnapshot(children, static c => c.Refresh());
    }

    private static void ForEachOfSnapshot<T>(List<T> list, Action<T> action) where T : class
    {
        int count = list.Count;
        if (count == 0) return;
        var snapshot = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) action(snapshot[i]);
        }
        finally
        {
            ArrayPool<T>.Shared.Return(snapshot, clearArray: true);
        }
    }

    // ---- components ----

    /// <summary>Adds a new behaviour of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Behaviour, new()
    {
        CheckThread("Node.AddComponent");
        return Add(new T());
    }

    /// <summary>Adds an already constructed behaviour; it is created (and shown) at once when the node is live.</summary>
    public T Add<T>(T behaviour) where T : Behaviour
    {
        CheckThread("Node.Add");
        if (behaviour.NodeOrNull != null) throw new InvalidOperationException("behaviour already belongs to a node");
        behaviour.Attach(this);
        components.Add(behaviour);
        behaviour.Sync();
        return behaviour;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var b in components)
            if (b is T t) return t;
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/>.</summary>
    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this node or below, in drawing order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var n in SelfAndDescendants(includeInactive))
            if (n.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this node and below, in drawing order.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SelfAndDescendants(includeInactive).SelectMany(n => n.GetComponents<T>());

    /// <summary>The first component of type <typeparamref name="T"/> on this node or its nearest ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
            if (n.GetComponent<T>() is { } t) return t;
        return null;
    }

    // ---- finding ----

    /// <summary>The direct child called <paramref name="name"/>, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var c in children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Follows a path of child names separated by '/' ("Panel/BtnOk"); null when a step is missing.</summary>
    public Node? Find(string path)
    {
        Node? n = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            if ((n = n.FindChild(part)) == null) return null;
        return n;
    }

    /// <summary>The first node called <paramref name="name"/> at any depth below, in drawing order, inactive ones included.</summary>
    public Node? FindDescendant(string name) =>
        SelfAndDescendants(true).Skip(1).FirstOrDefault(n => n.Name == name);

    /// <summary>The first node at or below this one whose <see cref="Tag"/> is <paramref name="tag"/>, inactive ones included.</summary>
    public Node? FindWithTag(string tag) => SelfAndDescendants(true).FirstOrDefault(n => n.Tag == tag);

    /// <summary>This node and the nodes below it in drawing order; inactive subtrees are skipped unless asked for.</summary>
    public IEnumerable<Node> SelfAndDescendants(bool includeInactive = false)
    {
        if (!includeInactive && !activeSelf) yield break;
        yield return this;
        foreach (var c in children.ToArray())
            foreach (var n in c.SelfAndDescendants(includeInactive))
                yield return n;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
