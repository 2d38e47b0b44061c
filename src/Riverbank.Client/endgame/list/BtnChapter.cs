using System.Numerics;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>The chapter button above the list: the selected chapter's name and an arrow; a tap opens or closes the chapters.</summary>
public sealed class BtnChapter : TapAction
{
    /// <summary>The selected chapter's name.</summary>
    public Label? chapterTitle;

    /// <summary>The arrow, turned up while the chapters are open.</summary>
    public Node? arrow;

    /// <summary>The chapters are open.</summary>
    public bool isShow;

    /// <summary>Builds the button hung from the top of <paramref name="parent"/> at <paramref name="pos"/>.</summary>
    public static BtnChapter Build(Node parent, Vector2 pos)
    {
        var node = UIKit.Picture(parent, "BtnChapter", "chapter_button", pos, new Vector2(260, 80), Piece.Atlas, new Vector2(0.5f, 0)).Node;
        var title = UIKit.Text(node, "Title", "", 36, UIColors.Ivory, new Vector2(-16, -3), new Vector2(180, 50), 2);
        var arrow = UIKit.Picture(node, "Arrow", "arrow_down", new Vector2(-38, 0), new Vector2(32, 24), Piece.Atlas, new Vector2(1, 0.5f)).Node;
        node.Add(new Button());
        return node.Add(new BtnChapter { chapterTitle = title, arrow = arrow });
    }

    /// <summary>Shows <paramref name="name"/> as the selected chapter.</summary>
    public void SetTitle(string name)
    {
        if (chapterTitle != null) chapterTitle.Text = name;
    }

    /// <summary>Turns the arrow for an open (up) or closed (down) panel.</summary>
    public void ShowOpen(bool open)
    {
        isShow = open;
        if (arrow != null) arrow.Rotation = open ? 180 : 0;
    }

    /// <inheritdoc/>
    protected override void OnTap() => EndGameBoard.instance?.ShowChapter();
}
