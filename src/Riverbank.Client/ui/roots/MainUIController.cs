using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// The one entry point for opening views: screens ask it for a menu, dialog, tip or loading view by type.
/// It keeps the history of menus and open dialogs so that the back control can return step by step.
/// </summary>
public sealed class MainUIController : Behaviour
{
    /// <summary>Signature of <see cref="OnShow"/> and <see cref="OnBack"/>: the previous and the new entry.</summary>
    public delegate void OnChangeMenu(MainUIType last, MainUIType now);

    /// <summary>The registered controller.</summary>
    public static MainUIController? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<MainUIController?> instanceSlot = new();

    /// <summary>The history, newest on top.</summary>
    public readonly Stack<MainUIType> MainUIStack = new();

    /// <summary>Raised after a menu or dialog was shown.</summary>
    public event OnChangeMenu? OnShow;

    /// <summary>Raised after the back control returned one step.</summary>
    public event OnChangeMenu? OnBack;

    /// <summary>The controller; when none registered yet, the first one in the live scene is taken.</summary>
    public static MainUIController? Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = PlatformServices.Loop.Root.SelfAndDescendants()
                .Select(n => n.GetComponent<MainUIController>()).FirstOrDefault(c => c != null);
            if (instance != null) PlatformServices.Log.Info("*****instance=" + instance.Node + "*****");
            return instance;
        }
    }

    /// <summary>The node the whole user interface is drawn in.</summary>
    public Node UICamera => Node;

    /// <summary>The menu of the newest entry, None before the first menu.</summary>
    public MenuType CurrentMenuType => MainUIStack.Count > 0 ? MainUIStack.Peek().menu : MenuType.None;

    /// <summary>The topmost open dialog of the newest entry, None when no dialog is open.</summary>
    public DialogType CurrentDialogType => MainUIStack.Count > 0 ? MainUIStack.Peek().dialog : DialogType.None;

    private static MenuRootController? Menus => MenuRootController.instance;
    private static DialogRootController? Dialogs => DialogRootController.instance;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Shows menu <paramref name="type"/> in place of the current one. Showing the menu already shown hides and
    /// re-shows it, which restarts its screens. Open dialogs stay as they are. The main menu starts the history afresh.
    /// </summary>
    public void Show(MenuType type)
    {
        var last = Top();
        var now = new MainUIType(type);
        // The main menu is where every way back ends, so the history before it is never returned to: it goes,
        // rather than growing with every round through the screens. (Kept while a dialog is open, which still
        // needs its entry to be closed.)
        if (type == MenuType.Main && last.dialog == DialogType.None) MainUIStack.Clear();
        MainUIStack.Push(now);
        Menus?.SetMenuActive(last.menu, false);
        Menus?.SetMenuActive(type, true);
        OnShow?.Invoke(last, now);
    }

    /// <summary>Opens dialog <paramref name="type"/> on top of the dialogs already open.</summary>
    public void Show(DialogType type)
    {
        var last = Top();
        var now = new MainUIType(last) { dialog = type };
        MainUIStack.Push(now);
        Dialogs?.SetDialogActive(now.dialogList, true);
        OnShow?.Invoke(last, now);
    }

    /// <summary>Shows tip <paramref name="type"/>.</summary>
    public void Show(TipType type) => TipRootController.instance?.ShowTip(type);

    /// <summary>Shows loading view <paramref name="type"/> in place of the current one.</summary>
    public void Show(LoadType type) => LoadRootController.instance?.ShowLoad(type);

    /// <summary>Shows the waiting spinner.</summary>
    public void ShowWaiting() => Show(TipType.Waiting);

    /// <summary>Closes the waiting spinner.</summary>
    public void CloseWaiting() => TipRootController.instance?.CloseTip(TipType.Waiting);

    /// <summary>Returns one step in the history; with nothing to return to, shows the main menu.</summary>
    public void MenuBackButton()
    {
        if (MainUIStack.Count < 2)
        {
            Show(MenuType.Main);
            return;
        }
        var popped = MainUIStack.Pop();
        var top = MainUIStack.Peek();
        var diff = popped.ReturnDifferent(top);
        if (diff.menu != MenuType.None)
        {
            Menus?.SetMenuActive(diff.menu, false);
            // Hiding a menu without showing the one returned to would leave an empty screen.
            Menus?.SetMenuActive(top.menu, true);
        }
        if (diff.dialog != DialogType.None) Dialogs?.SetDialogActive(diff.dialogList, false);
        if (top.dialogList.Count > 0) Dialogs?.SetDialogActive(top.dialogList, true);
        OnBack?.Invoke(popped, top);
    }

    /// <summary>Closes the topmost dialog; does nothing when no dialog is open.</summary>
    public void CloseDialogButton()
    {
        if (CurrentDialogType != DialogType.None) MenuBackButton();
    }

    private MainUIType Top() => MainUIStack.Count > 0 ? MainUIStack.Peek() : new MainUIType();
}
