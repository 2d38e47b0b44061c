using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// The views of one tip or loading view: built from the named templates on first showing, then only
/// activated and deactivated. A template that cannot be built leaves its slot empty and is skipped.
/// </summary>
public abstract class ViewContainer<T>(T type, string[] templates) where T : struct, Enum
{
    private readonly Node?[] views = new Node?[templates.Length];
    private bool built;

    /// <summary>The tip or loading type these views belong to.</summary>
    public T type { get; } = type;

    /// <summary>The views built so far (null where not built or not buildable).</summary>
    protected IReadOnlyList<Node?> Views => views;

    /// <summary>Activates or deactivates every view; showing builds the views under <paramref name="parent"/> first.</summary>
    public void SetActive(Node parent, bool active)
    {
        if (active && !built)
        {
            built = true;
            for (int i = 0; i < templates.Length; i++)
                views[i] = UIFactory.Instantiate(templates[i], parent);
        }
        foreach (var v in views)
        {
            if (v == null) continue;
            if (active) v.SetAsLastSibling();
            v.SetActive(active);
        }
    }
}
