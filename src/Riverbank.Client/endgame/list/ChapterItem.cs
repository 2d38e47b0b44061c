using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;
using Riverbank.Game.Services;

namespace Riverbank.Game.EndGame;

/// <summary>One row of the chapter drop-down: the chapter's name, marked when selected or locked; a tap lists it.</summary>
public sealed class ChapterItem : TapAction
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(ListItemName.ChapterItem);

    /// <summary>Height of a row.</summary>
    public const float Height = 70;

    /// <summary>Chapter, from 0.</summary>
    public int index;

    /// <summary>The chapter's name.</summary>
    public Label? nameLabel;

    /// <summary>The selected plate and the lock.</summary>
    public Node? selectObj, unlockObj;

    /// <summary>Builds an empty row (the grid gives it its size).</summary>
    public static Node Build()
    {
        var root = new Node(Template) { Size = new Vector2(280, Height) };
        var plate = UIKit.Picture(root, "Plate", "chapter_item", Vector2.Zero, Vector2.Zero, Piece.Atlas).Node;
        plate.FillParent = true;
        var selected = UIKit.Picture(root, "Selected", "chapter_selected", Vector2.Zero, Vector2.Zero, Piece.Atlas).Node;
        selected.FillParent = true;
        var name = UIKit.Text(root, "Name", "", 32, UIColors.Ivory, new Vector2(-10, -3), new Vector2(170, 46), 2);
        var lockMark = UIKit.Picture(root, "Lock", "lock", new Vector2(-30, 0), new Vector2(30, 35), Piece.Atlas, new Vector2(1, 0.5f)).Node;
        foreach (var image in root.GetComponentsInChildren<Image>(true)) image.TapTarget = false;
        root.Add(new Button());
        root.Add(new ChapterItem { nameLabel = name, selectObj = selected, unlockObj = lockMark });
        return root;
    }

    /// <summary>Shows chapter <paramref name="chapter"/> called <paramref name="name"/>, marked selected until the grid says otherwise.</summary>
    public void SetData(int chapter, string name)
    {
        index = chapter;
        if (nameLabel != null) nameLabel.Text = name;
        ReloadUnlockObj();
        ShowSelectOBj(true);
    }

    /// <summary>Shows or hides the selected mark.</summary>
    public void ShowSelectOBj(bool isShow) => selectObj?.SetActive(isShow);

    /// <summary>The lock shows while the chapter holds no unlocked puzzle.</summary>
    public void ReloadUnlockObj()
    {
        int unlocked = Modules.Get<ModEndGame>()?.unlockCount ?? 0;
        unlockObj?.SetActive(EndGameTools.ChapterOf(unlocked) < index);
    }

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (EndGameBoard.instance is not { } board) return;
        board.HideChapter();
        AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_EG_Change_CP);
        board.ChangeSection(index);
    }
}
