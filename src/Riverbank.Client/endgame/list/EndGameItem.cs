using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;
using Riverbank.Game.Services;

namespace Riverbank.Game.EndGame;

/// <summary>One cell of the puzzle list: number, title and a mark for locked or solved; a tap plays or offers to unlock.</summary>
public sealed class EndGameItem : TapAction
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(ListItemName.EndGameItem);

    /// <summary>Size of a cell; the list gives it its own width and height.</summary>
    public static readonly Vector2 CellSize = new(640, EndGameListController.CellHeight);

    /// <summary>Shown for a puzzle whose data cannot be read.</summary>
    public const string UnavailableName = "数据有误，暂不可用";

    /// <summary>Told to a player who taps a locked puzzle that is not the next one.</summary>
    public const string UnlockInOrder = "请按顺序解锁!";

    // The number in the red of the seals, the title in ink, both on the paper of the plate.
    private static readonly Rgba NumberColor = new(0.62f, 0.13f, 0.08f);

    /// <summary>"51:" and the title.</summary>
    public Label? numLabel, nameLabel;

    /// <summary>The lock, the locked plate over the cell, and the solved seal.</summary>
    public Node? lockImage, shieldImage, finishImage;

    /// <summary>Index of the puzzle shown.</summary>
    public int itemIndex;

    /// <summary>The puzzle shown is locked.</summary>
    public bool islock;

    private bool available = true;

    /// <summary>Builds an empty cell.</summary>
    public static Node Build()
    {
        var root = new Node(Template) { Size = CellSize };
        var plateSize = CellSize - new Vector2(10, 8);
        UIKit.Picture(root, "Plate", "list_item", Vector2.Zero, plateSize, Piece.Atlas);
        var shield = UIKit.Picture(root, "Shield", "list_item_locked", Vector2.Zero, plateSize, Piece.Atlas).Node;
        var num = UIKit.Text(root, "Num", "", 32, NumberColor, new Vector2(-230, -2), new Vector2(110, 44));
        num.Alignment = TextAlign.Right;
        var name = UIKit.Text(root, "Name", "", 34, UIColors.Ink, new Vector2(20, -2), new Vector2(380, 44));
        name.Alignment = TextAlign.Left;
        // The marks sit inside the plate's frame, clear of its end ornament.
        var lockMark = UIKit.Picture(root, "Lock", "lock", new Vector2(-62, 0), new Vector2(32, 38), Piece.Atlas, new Vector2(1, 0.5f)).Node;
        var solved = UIKit.Picture(root, "Solved", "solved", new Vector2(-60, 0), new Vector2(52, 52), Piece.Atlas, new Vector2(1, 0.5f)).Node;
        foreach (var image in root.GetComponentsInChildren<Image>(true)) image.TapTarget = false;
        root.Add(new Button());
        root.Add(new EndGameItem { numLabel = num, nameLabel = name, lockImage = lockMark, shieldImage = shield, finishImage = solved });
        return root;
    }

    /// <summary>Shows puzzle <paramref name="eData"/>; <paramref name="number"/> is its "51:" text, made once by the list.</summary>
    public void SetData(EndingData eData, string number)
    {
        if (numLabel != null) numLabel.Text = number;
        available = eData.available;
        if (nameLabel != null) nameLabel.Text = available ? eData.name : UnavailableName;
        itemIndex = eData.index;
        ChangeStatu(eData.statu);
    }

    /// <summary>Shows the marks of <paramref name="statu"/>.</summary>
    public void ChangeStatu(EndingItemStatu statu)
    {
        switch (statu)
        {
            case EndingItemStatu.Ending_Lock:
                SetMarks(finish: false, locked: true, shield: true);
                islock = true;
                break;
            case EndingItemStatu.Ending_UnLock:
                SetMarks(finish: false, locked: false, shield: !available);
                islock = false;
                break;
            case EndingItemStatu.Ending_Finish:
                SetMarks(finish: true, locked: false, shield: !available);
                islock = false;
                break;
            default:
                PlatformServices.Log.Warning("残局数据状态不明确");
                break;
        }
    }

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (Modules.Get<ModEndGame>() is not { } puzzles) return;
        if (islock)
        {
            if (itemIndex == puzzles.unlockCount + 1)
            {
                UIInfo.selectUnlockindex = itemIndex;
                UIManager.Show(DialogType.UnlockEndGame);
            }
            else ModEndGame.ShowNotice(UnlockInOrder);
            return;
        }
        bool solved = puzzles.GetEndGameIndexStatu(itemIndex) == EndingItemStatu.Ending_Finish;
        AnalyticsManager.Instance?.Event(solved ? AnalyticsEventId.Btn_EG_Play_Finish : AnalyticsEventId.Btn_EG_Play_Unlock);
        puzzles.PlayPuzzle(itemIndex);
    }

    private void SetMarks(bool finish, bool locked, bool shield)
    {
        if (finishImage != null && finishImage.ActiveSelf != finish) finishImage.SetActive(finish);
        if (lockImage != null && lockImage.ActiveSelf != locked) lockImage.SetActive(locked);
        if (shieldImage != null && shieldImage.ActiveSelf != shield) shieldImage.SetActive(shield);
    }
}
