using System.Globalization;
using System.Numerics;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>
/// A button of the online game's row (chat, take-back, draw, resign): enabled it takes taps and has a black
/// label with its outline; disabled it is inert with a white label and no outline. Take-back and draw also
/// show how many requests are left.
/// </summary>
public abstract class OnlineBarButton : Behaviour
{
    private int shownCount = -1;

    /// <summary>The button.</summary>
    public Button? btn;

    /// <summary>The label.</summary>
    public Label? text;

    /// <summary>The number of requests left, on the take-back and draw buttons.</summary>
    public Label? countLabel;

    /// <summary>True while the button takes taps.</summary>
    public bool IsEnabled => btn?.Interactable == true;

    /// <summary>Builds the button <typeparamref name="T"/> in the row at <paramref name="pos"/>.</summary>
    public static T Build<T>(Node row, string name, string caption, string icon, Vector2 pos, bool withCount) where T : OnlineBarButton, new()
    {
        var button = PlayKit.BarButton(row, name, caption, icon, pos);
        var node = button.Node;
        var count = withCount ? PlayKit.CountBadge(node) : null;
        var label = node.Find("Label")!.GetComponent<Label>()!;
        return node.Add(new T { btn = button, text = label, countLabel = count });
    }

    /// <summary>Switches the button on or off, with its look.</summary>
    public void EnableBtn(bool isEnable)
    {
        if (btn != null) btn.Interactable = isEnable;
        PlayKit.ShowUsable(text, text, isEnable);
    }

    /// <summary>Shows <paramref name="count"/> requests left.</summary>
    public void ShowCount(int count)
    {
        if (countLabel == null || count == shownCount) return;
        shownCount = count;
        countLabel.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        btn ??= Node.GetComponent<Button>() ?? Node.Add(new Button());
        btn.AddListener(OnTap);
    }

    /// <summary>What the button does when tapped.</summary>
    protected abstract void OnTap();

    /// <summary>The online game, when a game runs on it.</summary>
    protected static OnlineGame? RunningGame => OnlineGame.instance is { IsGameStarted: true } game ? game : null;
}
