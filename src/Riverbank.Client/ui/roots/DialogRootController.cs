using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// Stacks dialogs in layers, one layer a dialog level: the dialog at level i is drawn in layer i,
/// above the dialogs below it. Dialog parts are built on first use and then kept.
/// </summary>
public sealed class DialogRootController : Behaviour
{
    /// <summary>Template of one dialog layer.</summary>
    public const string LayerTemplate = "DialogLayer";

    /// <summary>The registered dialog root.</summary>
    public static DialogRootController? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<DialogRootController?> instanceSlot = new();

    /// <summary>The node the layers and the hidden dialog parts live under.</summary>
    public Node thisPos => Node;

    /// <summary>Which parts, in drawing order, make up each dialog.</summary>
    public DialogContainer[] Dialogs = UILayouts.Dialogs;

    /// <summary>The layers; index = dialog level.</summary>
    public readonly List<Node> canvasList = [];

    /// <summary>The part objects created so far.</summary>
    public readonly Dictionary<DialogName, Node> DialogGO = [];

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows or hides the dialogs of <paramref name="types"/>, the one at index i at level i.</summary>
    public void SetDialogActive(IReadOnlyList<DialogType> types, bool isActive)
    {
        for (int level = 0; level < types.Count; level++)
        {
            var container = Dialogs.FirstOrDefault(c => c.type == types[level]);
            if (container == null) continue;
            var layer = Layer(level);
            if (layer == null) return;
            var parts = container.dialogItems.Select(name => Part(name, layer)).ToArray();
            // A dialog whose own view cannot be built shows nothing at all: its veil alone would
            // cover the screen and swallow every tap.
            if (isActive && parts.Any(part => part == null)) continue;
            for (int k = 0; k < parts.Length; k++)
            {
                if (parts[k] is not { } part) continue;
                if (isActive) ShowPart(part, layer, k);
                else HidePart(part);
            }
        }
    }

    /// <summary>The dialog's own part (the last of its parts, drawn over the shared ones), or null when it was never built.</summary>
    public Node? OwnPart(DialogType type) =>
        Dialogs.FirstOrDefault(c => c.type == type) is { dialogItems.Length: > 0 } container
            ? DialogGO.GetValueOrDefault(container.dialogItems[^1])
            : null;

    /// <summary>Builds the dialog part template <paramref name="path"/> under <paramref name="parent"/>.</summary>
    public Node? LoadDialog(string path, Node parent) => UIFactory.Instantiate(path, parent);

    private static void ShowPart(Node part, Node layer, int index)
    {
        part.SetParent(layer, index);
        Taps(part).Interactable = true;
        if (!part.ActiveSelf) part.SetActive(true);
        else if (part.GetComponent<BaseEffect>() is { IsPlaying: true, IsShow: false } effect) effect.PlayUIAnimation(true);
    }

    private void HidePart(Node part)
    {
        // A part still shows while its hide animation plays; a second tap on its controls must not act
        // again (one more "close" would shut the dialog below it).
        Taps(part).Interactable = false;
        if (part.GetComponent<BaseEffect>() is { } effect && part.ActiveSelf) effect.PlayUIAnimation(false);
        else if (part.ActiveSelf) part.SetActive(false);
        part.SetParent(thisPos);
    }

    private static AlphaGroup Taps(Node part) => part.GetComponent<AlphaGroup>() ?? part.Add(new AlphaGroup());

    // Missing lower levels are filled too, so that a layer's index always equals its level.
    private Node? Layer(int level)
    {
        while (canvasList.Count <= level)
        {
            var layer = UIFactory.Instantiate(LayerTemplate, thisPos);
            if (layer == null) return null;
            layer.SetActive(true);
            layer.SiblingIndex = canvasList.Count;
            canvasList.Add(layer);
        }
        return canvasList[level];
    }

    private Node? Part(DialogName name, Node layer)
    {
        if (DialogGO.TryGetValue(name, out var part)) return part;
        part = LoadDialog(name.ToString(), layer);
        if (part != null) DialogGO[name] = part;
        return part;
    }
}
