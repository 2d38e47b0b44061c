namespace Riverbank.Platform;

/// <summary>Fades a node and its subtree as one and can make the whole subtree ignore taps.</summary>
public sealed class AlphaGroup : Behaviour
{
    /// <summary>The group alpha (the node's <see cref="Node.Alpha"/>).</summary>
    public float Alpha
    {
        get => Node.Alpha;
        set => Node.Alpha = value;
    }

    /// <summary>False makes the receivers below ignore taps (they still block what lies under them).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets taps pass through the whole subtree as if it were not there.</summary>
    public bool BlocksTaps { get; set; } = true;
}
