using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// Shows and hides the parts of each menu; parts are found or built on first use and kept. A part that carries a
/// <see cref="ScreenFade"/> fades in each time it is shown.
/// </summary>
public sealed class MenuRootController : Behaviour
{
    /// <summary>The registered menu root.</summary>
    public static MenuRootController? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<MenuRootController?> instanceSlot = new();

    /// <summary>Which parts make up each menu.</summary>
    public MenuContainer[] Menus = UILayouts.Menus;

    /// <summary>The part objects created so far.</summary>
    public readonly Dictionary<MenuName, Node> MenuGO = [];

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows or hides every part of the menu <paramref name="type"/>.</summary>
    public void SetMenuActive(MenuType type, bool isActive)
    {
        foreach (var container in Menus)
        {
            if (container.type != type) continue;
            foreach (var name in container.menuItems)
            {
                var part = Part(name);
                if (part == null) continue;
                if (isActive)
                {
                    // Parts shared between menus keep the drawing order of the menu now shown.
                    if (part.Parent == Node) part.SetAsLastSibling();
                    // Taken before showing: a part that adds its fade when first shown fades only from its next showing on.
                    var fade = part.GetComponent<ScreenFade>();
                    part.SetActive(true);
                    fade?.PlayAnimation(false);
                }
                else if (part.ActiveSelf)
                {
                    part.SetActive(false);
                }
            }
        }
    }

    /// <summary>Builds the menu part template <paramref name="path"/> under the menu root.</summary>
    public Node? LoadMenu(string path) => UIFactory.Instantiate(path, Node);

    private Node? Part(MenuName name)
    {
        if (MenuGO.TryGetValue(name, out var part)) return part;
        string key = name.ToString();
        part = Node.Root.SelfAndDescendants().FirstOrDefault(n => n.Name == key) ?? LoadMenu(key);
        if (part != null) MenuGO[name] = part;
        return part;
    }
}
