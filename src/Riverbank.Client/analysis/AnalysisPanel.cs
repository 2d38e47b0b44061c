using System.Globalization;
using System.Numerics;
using Riverbank.Engine;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Analysis;

/// <summary>
/// The analysis board's part of the board screen: the live evaluation (bar and number) where the opponent's
/// plate would be, and the best line (or three, on request) in Chinese notation under the board. Whenever a
/// move is made the search starts again on the new position; it thinks on a worker, so the window never waits.
/// </summary>
public sealed class AnalysisPanel : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = GameBoard.AnalysisPanelTemplate;

    private const int MostLines = 3;

    private readonly Label[] lineLabels = new Label[MostLines];
    private readonly ChessPosition scratch = new();
    private EvaluationBar bar = null!;
    private Label linesButtonLabel = null!;
    private LiveAnalysis? live;
    private int request, shownKey, shownPlies = -1, lines = 1;
    private bool redToMove;

    /// <summary>Builds the panel.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        var panel = new AnalysisPanel { bar = EvaluationBar.Build(root, 162) };
        var more = UIKit.RoundButton(root, "BtnLines", "多线", new Vector2(660, 162), Vector2.Zero, 80);
        panel.linesButtonLabel = more.Node.Find("Label")!.GetComponent<Label>()!;
        more.AddListener(panel.ToggleLines);
        for (int i = 0; i < MostLines; i++)
        {
            var label = UIKit.Text(root, "Line" + i, "", 23, UIColors.Ivory, new Vector2(360, 992 + i * 30), new Vector2(680, 30), 2, Vector2.Zero);
            label.Alignment = TextAlign.Left;
            label.Wrap = false;
            panel.lineLabels[i] = label;
        }
        root.Add(panel);
        return root;
    }

    /// <summary>The lines shown: one or three.</summary>
    public int Lines => lines;

    /// <summary>Switches between the best line and the three best.</summary>
    public void ToggleLines()
    {
        lines = lines == 1 ? MostLines : 1;
        linesButtonLabel.Text = lines == 1 ? "多线" : "单线";
        shownPlies = -1;
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        SidePlates(false);
        live ??= new LiveAnalysis(PlatformServices.Dispatcher, OnLine, Math.Clamp(PlatformServices.Device.ProcessorCount / 2, 1, 4));
        shownPlies = -1;
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        SidePlates(true);
        live?.Pause();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => live?.Dispose();

    // Once a frame: two numbers compared; a new position starts a new search.
    /// <inheritdoc/>
    protected override void OnUpdate(float dt)
    {
        if (ChessBoardManager.instance is not { } board || live == null) return;
        var pos = board.pos;
        if (pos.zobristKey == shownKey && pos.mvList.Count == shownPlies) return;
        shownKey = pos.zobristKey;
        shownPlies = pos.mvList.Count;
        redToMove = pos.sdPlayer == 0;
        PositionCopy.Copy(pos, scratch);
        bar.Clear();
        foreach (var label in lineLabels) label.Text = "";
        lineLabels[0].Text = "思考中…";
        request = live.Analyse(pos, lines);
    }

    private void OnLine(int answered, AnalysisLine line)
    {
        if (answered != request || line.MultiPv > lines) return;
        if (line.MultiPv == 1) bar.Show(line, redToMove);
        string depth = line.Depth.ToString(CultureInfo.InvariantCulture);
        lineLabels[line.MultiPv - 1].Text = line.MultiPv.ToString(CultureInfo.InvariantCulture) + ". " +
            EvaluationBar.ScoreText(line, redToMove) + "  " + MoveNames.Line(scratch, line.Moves, 6) + "  (" + depth + "层)";
    }

    // The analysis shows its evaluation where the opponent's plate would be, so the plates step aside.
    private void SidePlates(bool shown) => Node.Parent?.Parent?.FindChild("SidePlates")?.SetActive(shown);
}
