using System.Numerics;
using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// The game's full move list over the board screen, a full move a line: a tap on a move shows its position (a
/// review), the move shown is marked. Below the list: the notation the moves are written in, whether two players
/// have the board turn after each move, the current position's FEN to the clipboard, and the way back.
/// </summary>
public sealed class MoveListDialog : Behaviour, IRecyclingListSource
{
    private const float RowHeight = 58;
    private static readonly Rgba Shown = new(0.98f, 0.82f, 0.42f, 0.55f);

    /// <summary>The strip the list belongs to.</summary>
    public MoveStrip? strip;

    /// <summary>The list of lines.</summary>
    public RecyclingList? lines;

    /// <summary>The notation switch, the turn switch and the copy button.</summary>
    public Button? btnNotation, btnAutoTurn, btnCopyFen;

    /// <summary>The line shown when the game has no move yet.</summary>
    public Node? empty;

    /// <summary>Opens the list, scrolled to the move shown.</summary>
    public void Open()
    {
        Node.SetActive(true);
        Refresh();
        if (lines != null && strip?.Board is { } board)
        {
            int ply = board.IsReviewing ? board.reviewPly : strip.Texts.Count;
            lines.JumpTo(Math.Max(0, LineOf(ply - 1) - 4));
        }
    }

    /// <summary>Closes the list.</summary>
    public void Close() => Node.SetActive(false);

    /// <summary>Shows the moves and the switches as they are now.</summary>
    public void Refresh()
    {
        if (!Node.ActiveSelf) return;
        lines?.ReloadData();
        empty?.SetActive(strip?.Texts.Count is null or 0);
        if (btnNotation != null) RecordKit.LabelOf(btnNotation).Text = "记谱：" + NotationSetting.Name(NotationSetting.Current);
        if (btnAutoTurn != null)
        {
            btnAutoTurn.Node.SetActive(Modules.Get<ModGame>()?.GameMode == GAMEMODE.PLAYER_PALYER);
            RecordKit.LabelOf(btnAutoTurn).Text = "自动翻转：" + (CommonUtil.GetBool(ClientData.AutoTurnBoard, false) ? "开" : "关");
        }
    }

    /// <summary>The next notation.</summary>
    public void SwitchNotation()
    {
        NotationSetting.Next();
        strip?.Refresh();
    }

    /// <summary>Two players: the board turns after each move, or stays.</summary>
    public void SwitchAutoTurn()
    {
        CommonUtil.SetBool(ClientData.AutoTurnBoard, !CommonUtil.GetBool(ClientData.AutoTurnBoard, false));
        Refresh();
    }

    /// <summary>The FEN of the position shown goes to the clipboard.</summary>
    public void CopyFen()
    {
        if (strip?.Board is not { } board) return;
        var record = new GameRecord { StartFen = board.StartFen };
        record.Moves.AddRange(board.Moves);
        int plies = board.IsReviewing ? board.reviewPly : record.Moves.Count;
        RecordClipboard.Copy(record.Position(plies).GenerateFen());
    }

    /// <inheritdoc/>
    public int GetCellCount(RecyclingList list) => strip == null ? 0 : LineOf(strip.Texts.Count - 1) + 1;

    /// <inheritdoc/>
    public float GetCellSize(RecyclingList list, int index) => RowHeight;

    /// <inheritdoc/>
    public Node GetCell(RecyclingList list, int index)
    {
        var cell = list.Dequeue() ?? BuildLine(list.Content);
        var texts = strip?.Texts ?? [];
        int first = strip?.FirstSide ?? 0;
        var board = strip?.Board;
        int shown = board == null ? -1 : board.IsReviewing ? board.reviewPly - 1 : texts.Count - 1;
        cell.FindChild("Number")!.GetComponent<Label>()!.Text = (index + 1) + ".";
        for (int side = 0; side < 2; side++)
        {
            int ply = index * 2 + side - first;
            var half = cell.FindChild(side == 0 ? "Red" : "Black")!;
            var label = half.FindChild("Label")!.GetComponent<Label>()!;
            var button = half.GetComponent<Button>()!;
            bool has = ply >= 0 && ply < texts.Count;
            label.Text = has ? texts[ply] : "";
            half.GetComponent<Image>()!.Color = ply == shown ? Shown : Rgba.Clear;
            button.RemoveAllListeners();
            button.Interactable = has;
            if (has) button.AddListener(() => Pick(ply));
        }
        return cell;
    }

    // The line of ply (0 the first move): a black opening move shares the first line with an empty red half.
    private int LineOf(int ply) => ply < 0 ? 0 : (ply + (strip?.FirstSide ?? 0)) / 2;

    private void Pick(int ply)
    {
        Close();
        strip?.Board?.Review(ply + 1);
    }

    private static Node BuildLine(Node content)
    {
        var line = new Node("Line") { Size = new Vector2(560, RowHeight), Anchor = Vector2.Zero, Pivot = Vector2.Zero };
        content.AddChild(line);
        var number = UIKit.Text(line, "Number", "", 28, UIColors.Faded, new Vector2(45, RowHeight / 2), new Vector2(90, 40), anchor: Vector2.Zero);
        number.Alignment = TextAlign.Right;
        for (int side = 0; side < 2; side++)
        {
            var half = UIKit.Picture(line, side == 0 ? "Red" : "Black", "white", new Vector2(215 + side * 230, RowHeight / 2),
                new Vector2(220, RowHeight - 6), anchor: Vector2.Zero).Node;
            UIKit.Text(half, "Label", "", 32, side == 0 ? new Rgba(0.62f, 0.1f, 0.06f) : UIColors.Ink, Vector2.Zero, new Vector2(210, 44));
            half.Add(new Button());
        }
        return line;
    }
}
