using System.Numerics;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>The chapter drop-down: a scrolling panel that unrolls downwards from under the chapter button and rolls back up.</summary>
public sealed class ChapterListScrollView : Behaviour
{
    /// <summary>Height of the open panel.</summary>
    public const float OpenHeight = 470;

    /// <summary>Seconds of each movement.</summary>
    public const float Duration = 0.5f;

    /// <summary>The panel's rectangle.</summary>
    public Node? rt;

    /// <summary>The running height animation.</summary>
    public Tween? tweener;

    /// <summary>The panel is open or opening.</summary>
    public bool isShow;

    /// <summary>Builds the closed panel with its chapter grid; <paramref name="shield"/> is the tap blocker behind it.</summary>
    public static ChapterListScrollView Build(Node parent, Vector2 size, Vector2 pos, Node shield)
    {
        var node = UIKit.Picture(parent, "ChapterPanel", "dialog_inset", pos, size, "Atlas_Dialog", new Vector2(0.5f, 0)).Node;
        node.Pivot = new Vector2(0.5f, 0);
        var scroll = node.Add(new ScrollView());
        scroll.Content = ChapterListItem.Build(node, new Vector2(size.X - 20, size.Y), shield);
        var panel = node.Add(new ChapterListScrollView { rt = node });
        node.SetActive(false);
        return panel;
    }

    /// <summary>Every showing starts rolled up.</summary>
    protected override void OnShown()
    {
        if (rt != null) rt.Height = 0;
    }

    /// <summary>Unrolls the panel.</summary>
    public void Show()
    {
        if (rt == null) return;
        tweener?.Kill();
        rt.SetActive(true);
        isShow = true;
        tweener = rt.HeightTo(OpenHeight, Duration).SetEase(Ease.OutCirc).OnComplete(() => tweener = null);
    }

    /// <summary>Rolls the panel up and hides it; nothing when it is not open.</summary>
    public void Hide()
    {
        if (!isShow) return;
        isShow = false;
        if (rt == null)
        {
            PlatformServices.Log.Warning("rt = null");
            return;
        }
        tweener?.Kill();
        var panel = rt;
        tweener = panel.HeightTo(0, Duration).SetEase(Ease.OutCirc).OnComplete(() =>
        {
            tweener = null;
            panel.SetActive(false);
        });
    }
}
