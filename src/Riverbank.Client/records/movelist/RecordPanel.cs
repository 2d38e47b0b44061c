using System.Numerics;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// The record's part of the board screen, in every mode: the recorder that keeps the game, the move strip between
/// the local player's plate and the button row, the flip button beside the plate, and the full move list.
/// </summary>
public static class RecordPanel
{
    /// <summary>Template name.</summary>
    public const string Template = GameBoard.RecordPanelTemplate;

    // The strip fits between the local player's plate and a puzzle's goal line above the button row.
    private const float StripY = MoveStrip.StripY, PlateY = 1028, StripHeight = 34;
    private static readonly Vector2 StripSize = new(640, StripHeight);

    /// <summary>Builds the panel.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        root.Add(new GameRecorder());
        var strip = new MoveStrip();

        var live = UIKit.Picture(root, "MoveStrip", "btn_bar", new Vector2(0, StripY), StripSize, Piece.Atlas, RecordKit.Top).Node;
        live.Add(new Button()).AddListener(strip.OpenList);
        strip.liveRow = live;
        strip.previousMove = UIKit.Text(live, "Previous", "", 24, UIColors.Ivory, new Vector2(-150, -1), new Vector2(290, 32), 2);
        strip.lastMove = UIKit.Text(live, "Last", "", 26, UIColors.Gold, new Vector2(150, -1), new Vector2(290, 32), 2);
        strip.hint = UIKit.Text(live, "Hint", "着法 · 点此展开", 24, UIColors.Ivory, new Vector2(0, -1), new Vector2(400, 32));

        var review = UIKit.Child(root, "ReviewStrip", StripSize, new Vector2(0, StripY), RecordKit.Top);
        strip.reviewRow = review;
        review.SetActive(false);
        strip.btnPrev = Small(review, "BtnReviewBack", "后退", -278, 84, strip.StepBack);
        var shown = UIKit.Picture(review, "Shown", "btn_bar", new Vector2(-130, 0), new Vector2(200, StripHeight), Piece.Atlas).Node;
        shown.Add(new Button()).AddListener(strip.OpenList);
        strip.reviewedMove = UIKit.Text(shown, "Label", "", 24, UIColors.Gold, new Vector2(0, -1), new Vector2(188, 32), 2);
        strip.btnNext = Small(review, "BtnReviewForward", "前进", 18, 84, strip.StepForward);
        strip.btnTakeBack = Small(review, "BtnTakeBackHere", "悔到此步", 128, 124, strip.TakeBackToReviewed);
        strip.btnLive = Small(review, "BtnBackToLive", "回到当前", 258, 124, strip.ReturnToLive);

        var turn = UIKit.RoundButton(root, "BtnTurnBoard", "翻转", new Vector2(300, PlateY), RecordKit.Top, 76);
        turn.AddListener(strip.TurnBoard);
        strip.flipButton = turn.Node;

        strip.list = BuildList(root, strip);
        root.Add(strip);
        return root;
    }

    private static Button Small(Node row, string name, string text, float x, float width, Action tap)
    {
        var button = RecordKit.SmallButton(row, name, text, new Vector2(x, 0), new Vector2(width, StripHeight + 4), fontSize: 22);
        button.AddListener(tap);
        return button;
    }

    private static MoveListDialog BuildList(Node root, MoveStrip strip)
    {
        var layer = UIKit.FullScreen("MoveList");
        root.AddChild(layer);
        var dialog = new MoveListDialog { strip = strip };
        UIKit.Shade(layer, "Shade", UIColors.Dim).Node.Add(new Button()).AddListener(dialog.Close);
        var panel = UIKit.Picture(layer, "Panel", "panel", new Vector2(0, 600), new Vector2(640, 900), anchor: RecordKit.Top).Node;
        panel.Add(new Button());
        var ribbon = UIKit.Picture(panel, "Title", "panel_title", new Vector2(0, 6), new Vector2(320, 80), anchor: RecordKit.Top).Node;
        UIKit.Text(ribbon, "Label", "着法", 36, UIColors.Ivory, new Vector2(0, -4), new Vector2(240, 50), 2);

        var listNode = UIKit.Child(panel, "Lines", new Vector2(580, 580), new Vector2(0, 100), RecordKit.Top);
        listNode.Pivot = new Vector2(0.5f, 0);
        var lines = listNode.Add(new RecyclingList { Source = dialog.Source });
        lines.Clip = true;
        dialog.lines = lines;
        dialog.empty = UIKit.Text(panel, "Empty", "还没有走棋", 32, UIColors.Faded, new Vector2(0, 300), new Vector2(400, 50), anchor: RecordKit.Top).Node;

        dialog.btnNotation = RecordKit.SmallButton(panel, "BtnNotation", "", new Vector2(-140, 720), new Vector2(260, 64), RecordKit.Top, 28);
        dialog.btnNotation.AddListener(dialog.SwitchNotation);
        dialog.btnAutoTurn = RecordKit.SmallButton(panel, "BtnAutoTurn", "", new Vector2(140, 720), new Vector2(260, 64), RecordKit.Top, 28);
        dialog.btnAutoTurn.AddListener(dialog.SwitchAutoTurn);
        dialog.btnCopyFen = RecordKit.SmallButton(panel, "BtnCopyFen", "复制局面", new Vector2(-190, 806), new Vector2(180, 64), RecordKit.Top, 28);
        dialog.btnCopyFen.AddListener(dialog.CopyFen);
        dialog.btnExport = RecordKit.SmallButton(panel, "BtnExport", "导出棋谱", new Vector2(0, 806), new Vector2(180, 64), RecordKit.Top, 28);
        dialog.btnExport.AddListener(dialog.Export);
        RecordKit.SmallButton(panel, "BtnCloseList", "关闭", new Vector2(190, 806), new Vector2(180, 64), RecordKit.Top, 28).AddListener(dialog.Close);
        layer.Add(dialog);
        layer.SetActive(false);
        return dialog;
    }
}
