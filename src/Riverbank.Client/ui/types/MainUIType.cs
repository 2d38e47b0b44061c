using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>One entry of the navigation history: the menu shown and the dialogs open over it, bottom first.</summary>
public sealed class MainUIType
{
    /// <summary>The menu shown.</summary>
    public MenuType menu;

    /// <summary>The dialogs open over the menu; position i is dialog level i.</summary>
    public readonly List<DialogType> dialogList;

    /// <summary>An empty entry: no menu, no dialogs.</summary>
    public MainUIType() : this(MenuType.None) { }

    /// <summary>A menu without dialogs.</summary>
    public MainUIType(MenuType menu) : this(menu, []) { }

    /// <summary>A menu with the given dialogs, bottom first.</summary>
    public MainUIType(MenuType menu, DialogType[] dialogs)
    {
        this.menu = menu;
        dialogList = [.. dialogs];
    }

    /// <summary>A copy of <paramref name="other"/>.</summary>
    public MainUIType(MainUIType other) : this(other.menu, [.. other.dialogList]) { }

    /// <summary>The topmost dialog (None when there is none); setting it opens one more dialog on top.</summary>
    public DialogType dialog
    {
        get => dialogList.Count > 0 ? dialogList[^1] : DialogType.None;
        set => dialogList.Add(value);
    }

    /// <summary>
    /// What this entry shows that <paramref name="other"/> does not: a copy with the menu and every
    /// dialog level that <paramref name="other"/> shares blanked to None.
    /// </summary>
    public MainUIType ReturnDifferent(MainUIType other)
    {
        var diff = new MainUIType(this);
        if (diff.menu == other.menu) diff.menu = MenuType.None;
        for (int i = 0; i < diff.dialogList.Count && i < other.dialogList.Count; i++)
            if (diff.dialogList[i] == other.dialogList[i]) diff.dialogList[i] = DialogType.None;
        return diff;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{menu}[{string.Join(",", dialogList)}]";
}
