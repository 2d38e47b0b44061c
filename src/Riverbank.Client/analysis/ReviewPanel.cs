using System.Globalization;
using System.Numerics;
using Riverbank.Engine;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Analysis;

/// <summary>
/// The review of a finished game over the board screen: every position searched on a worker with a progress
/// bar, the evaluation graph, and the moves page by page with mistakes (?) and blunders (??) marked; a tap on
/// a move shows the evaluation it left and the better move. The back key leaves it.
/// </summary>
public sealed class ReviewPanel : Behaviour, IBackKeyScreen
{
    /// <summary>Template name.</summary>
    public const string Template = GameBoard.ReviewPanelTemplate;

    private const int RowsPerPage = 10;
    private const float ProgressWidth = 560;

    private readonly Label[] moveLabels = new Label[RowsPerPage * 2];
    private readonly List<string> names = [];
    private EvaluationGraph graph = null!;
    private Label progressText = null!, detail = null!, pageText = null!;
    private Node progressFill = null!, progressBar = null!;
    private List<ReviewedMove> reviewed = [];
    private string fen = "";
    private int[] moves = [];
    private int page, running, picked = -1;
    private volatile bool stopping;

    /// <summary>Builds the panel.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        UIKit.Shade(root, "Backdrop", new Rgba(0.16f, 0.09f, 0.05f, 1f));
        var panel = new ReviewPanel();
        UIKit.Text(root, "Title", "复盘", 44, UIColors.Gold, new Vector2(360, 92), new Vector2(300, 60), 3, Vector2.Zero);
        panel.progressBar = UIKit.Child(root, "Progress", new Vector2(ProgressWidth, 24), new Vector2(360, 160), Vector2.Zero);
        panel.progressBar.Add(new Image { Color = UIColors.Ink });
        panel.progressFill = new Node("Fill") { Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Size = new Vector2(0, 24) };
        panel.progressFill.Add(new Image { Color = UIColors.Gold });
        panel.progressBar.AddChild(panel.progressFill);
        panel.progressText = UIKit.Text(root, "ProgressText", "", 26, UIColors.Ivory, new Vector2(360, 196), new Vector2(560, 36), 2, Vector2.Zero);
        panel.graph = EvaluationGraph.Build(root, new Vector2(360, 350));
        for (int row = 0; row < RowsPerPage; row++)
        {
            for (int side = 0; side < 2; side++)
            {
                int slot = row * 2 + side;
                var cell = UIKit.Child(root, "Move" + slot, new Vector2(300, 48), new Vector2(side == 0 ? 200 : 520, 512 + row * 52), Vector2.Zero);
                cell.Add(new Image { Color = UIColors.Ink.WithAlpha(0.35f) });
                var label = UIKit.Text(cell, "Label", "", 28, UIColors.Ivory, Vector2.Zero, new Vector2(290, 44), 2);
                panel.moveLabels[slot] = label;
                cell.Add(new Button()).AddListener(() => panel.Pick(panel.page * RowsPerPage * 2 + slot));
            }
        }
        panel.detail = UIKit.Text(root, "Detail", "", 28, UIColors.Gold, new Vector2(360, 1050), new Vector2(680, 80), 2, Vector2.Zero);
        UIKit.RoundButton(root, "BtnPrev", "上页", new Vector2(120, 1160), Vector2.Zero, 84).AddListener(() => panel.Turn(-1));
        panel.pageText = UIKit.Text(root, "Page", "", 28, UIColors.Ivory, new Vector2(260, 1160), new Vector2(140, 40), 2, Vector2.Zero);
        UIKit.RoundButton(root, "BtnNext", "下页", new Vector2(400, 1160), Vector2.Zero, 84).AddListener(() => panel.Turn(1));
        UIKit.RoundButton(root, "BtnClose", "返回", new Vector2(600, 1160), Vector2.Zero, 84).AddListener(panel.Close);
        root.Add(panel);
        return root;
    }

    /// <summary>The moves reviewed so far.</summary>
    public IReadOnlyList<ReviewedMove> Reviewed => reviewed;

    /// <summary>Starts reviewing the game from fen through moves; the panel shows while it works.</summary>
    public void Review(string startFen, IReadOnlyList<int> gameMoves)
    {
        fen = startFen;
        moves = gameMoves.ToArray();
        reviewed = [];
        page = 0;
        picked = -1;
        names.Clear();
        var pos = new ChessPosition();
        pos.ParseFen(fen);
        foreach (int mv in moves)
        {
            if (!pos.legalMove(mv)) break;
            string name = MoveNames.Of(pos, mv);
            if (!pos.makeMove(mv)) break;
            names.Add(name);
        }
        Show();
        Progress(0, moves.Length + 1);
        int run = ++running;
        stopping = false;
        var dispatcher = PlatformServices.Dispatcher;
        PlatformServices.Workers.StartThread("review", () =>
        {
            var result = GameReview.Run(startFen, moves, (done, all) => dispatcher.Post(() => { if (run == running) Progress(done, all); }), () => stopping);
            dispatcher.Post(() => Finished(run, result));
        });
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        stopping = true;
        running++;
    }

    private void Show()
    {
        GameBoard.instance?.ShowReview(true);
        ShowPage();
        detail.Text = "";
    }

    private void Progress(int done, int all)
    {
        progressBar.SetActive(done < all);
        progressFill.Size = new Vector2(ProgressWidth * done / Math.Max(1, all), progressFill.Size.Y);
        progressText.Text = done < all
            ? "分析中 " + done.ToString(CultureInfo.InvariantCulture) + "/" + all.ToString(CultureInfo.InvariantCulture)
            : Summary();
    }

    private void Finished(int run, List<ReviewedMove> result)
    {
        if (run != running) return;
        reviewed = result;
        Progress(1, 1);
        graph.Show(reviewed);
        ShowPage();
    }

    private string Summary()
    {
        int red = 0, black = 0;
        for (int i = 0; i < reviewed.Count; i++)
            if (reviewed[i].Quality != MoveQuality.Good) { if (IsRedMove(i)) red++; else black++; }
        return "红方失误 " + red.ToString(CultureInfo.InvariantCulture) + "  黑方失误 " + black.ToString(CultureInfo.InvariantCulture) + "  （点着法看更好的走法）";
    }

    private bool IsRedMove(int index) => (index % 2 == 0) == !fen.Contains(" b", StringComparison.Ordinal);

    private void ShowPage()
    {
        int pages = Math.Max(1, (names.Count + RowsPerPage * 2 - 1) / (RowsPerPage * 2));
        page = Math.Clamp(page, 0, pages - 1);
        pageText.Text = (page + 1).ToString(CultureInfo.InvariantCulture) + "/" + pages.ToString(CultureInfo.InvariantCulture);
        for (int slot = 0; slot < moveLabels.Length; slot++)
        {
            int index = page * RowsPerPage * 2 + slot;
            var label = moveLabels[slot];
            label.Node.Parent!.SetActive(index < names.Count);
            if (index >= names.Count) continue;
            string mark = index < reviewed.Count ? reviewed[index].Mark : "";
            label.Text = (index / 2 + 1).ToString(CultureInfo.InvariantCulture) + ". " + names[index] + mark;
            label.Color = mark.Length == 0 ? UIColors.Ivory : UIColors.Gold;
        }
    }

    private void Turn(int by)
    {
        page += by;
        ShowPage();
    }

    private void Pick(int index)
    {
        if (index >= names.Count) return;
        picked = index;
        graph.Mark(index, reviewed.Count > 0 ? reviewed.Count : names.Count);
        if (index >= reviewed.Count)
        {
            detail.Text = names[index] + "：分析中…";
            return;
        }
        var move = reviewed[index];
        var pos = new ChessPosition();
        pos.ParseFen(fen);
        for (int i = 0; i < index; i++) pos.makeMove(moves[i]);
        string score = Score(move.RedAfter);
        detail.Text = move.Quality == MoveQuality.Good || move.BestMove == 0
            ? names[index] + move.Mark + "  局面 " + score
            : names[index] + move.Mark + "  局面 " + score + "\n更好：" + MoveNames.Of(pos, move.BestMove) + "（" + Score(move.RedBefore) + "）";
    }

    private static string Score(int red) =>
        Math.Abs(red) >= GameReview.DecisiveScore ? (red > 0 ? "红胜势" : "黑胜势")
            : (red >= 0 ? "+" : "") + (red / 100f).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The back key leaves the review as its 返回 does.</summary>
    public void OnBackKey() => Close();

    private void Close()
    {
        stopping = true;
        running++;
        GameBoard.instance?.ShowReview(false);
    }
}
