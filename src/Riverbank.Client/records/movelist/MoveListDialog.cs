using System.Numerics;
using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// The game's full move list over the board screen, a full move a line: a tap on a move shows its position (a
/// review), the move shown is marked. Below the list: the notation the moves are written in, whether two players
/// have the board turn after each move, the current position's FEN to the clipboard, and the way back (the back
/// key too, before it reaches the screen underneath).
/// </summary>
public sealed class MoveListDialog : Behaviour, IBackKeyScreen
{
    private readonly MoveLines source = new();

    /// <summary>The strip the list belongs to.</summary>
    public MoveStrip? strip;

    /// <summary>The list of lines.</summary>
    public RecyclingList? lines;

    /// <summary>The notation switch, the turn switch, the copy button and the export button.</summary>
    public Button? btnNotation, btnAutoTurn, btnCopyFen, btnExport;

    /// <summary>The cells of <see cref="lines"/>.</summary>
    public MoveLines Source => source;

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
            lines.JumpTo(Math.Max(0, source.LineOf(ply - 1) - 4));
        }
    }

    /// <summary>Closes the list.</summary>
    public void Close() => Node.SetActive(false);

    /// <inheritdoc/>
    public void OnBackKey() => Close();

    /// <summary>Shows the moves and the switches as they are now.</summary>
    public void Refresh()
    {
        if (!Node.ActiveSelf) return;
        source.Texts = strip?.Texts ?? [];
        source.FirstSide = strip?.FirstSide ?? 0;
        source.Shown = strip?.Board is { } board ? (board.IsReviewing ? board.reviewPly : source.Texts.Count) - 1 : -1;
        source.Picked = Pick;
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
        RecordKit.CopyFen(record.Position(plies).GenerateFen());
    }

    /// <summary>The game so far as PGN, to the clipboard and to a file.</summary>
    public void Export()
    {
        if (GameRecorder.instance is { } recorder && recorder.Current() is { } record)
            RecordExport.Export(record, recorder.CurrentId ?? "game");
    }

    private void Pick(int ply)
    {
        Close();
        strip?.Board?.Review(ply + 1);
    }
}
