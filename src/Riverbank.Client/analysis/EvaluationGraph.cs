using System.Numerics;
using Riverbank.Engine;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Analysis;

/// <summary>
/// The evaluation over a game as a picture read at a glance: one thin bar per move from the middle line, red
/// upwards while red stands better and black downwards while black does, mistakes and blunders in gold,
/// and a marker over the move picked in the list.
/// </summary>
public sealed class EvaluationGraph
{
    // A bar's height grows as score / (|score| + Softness): small edges show, a won game fills the half.
    private const float Width = 660, Height = 240, Softness = 300;

    private readonly Node area;
    private readonly Node marker;
    private readonly List<Image> bars = [];

    private EvaluationGraph(Node area, Node marker)
    {
        this.area = area;
        this.marker = marker;
    }

    /// <summary>Builds an empty graph centred at pos of parent (from its top left).</summary>
    public static EvaluationGraph Build(Node parent, Vector2 pos)
    {
        var area = UIKit.Child(parent, "Graph", new Vector2(Width, Height), pos, Vector2.Zero);
        area.Add(new Image { Color = UIColors.Ink.WithAlpha(0.55f) });
        var middle = UIKit.Child(area, "Middle", new Vector2(Width, 2), Vector2.Zero);
        middle.Add(new Image { Color = UIColors.Faded });
        var marker = UIKit.Child(area, "Marker", new Vector2(3, Height), Vector2.Zero);
        marker.Add(new Image { Color = UIColors.Ivory });
        marker.SetActive(false);
        return new EvaluationGraph(area, marker);
    }

    /// <summary>Draws moves (the review so far); bars are made once and reused.</summary>
    public void Show(IReadOnlyList<ReviewedMove> moves)
    {
        float step = moves.Count == 0 ? Width : Width / moves.Count;
        for (int i = 0; i < moves.Count; i++)
        {
            if (i == bars.Count)
            {
                var node = new Node("Bar" + i);
                bars.Add(node.Add(new Image()));
                area.AddChild(node);
            }
            var bar = bars[i];
            int score = moves[i].RedAfter;
            float h = Math.Max(2, Math.Abs(score) / (Math.Abs(score) + Softness) * (Height / 2 - 4));
            bar.Node.Size = new Vector2(Math.Max(1, step - 1), h);
            bar.Node.Position = new Vector2(-Width / 2 + step * (i + 0.5f), score >= 0 ? -h / 2 : h / 2);
            bar.Color = moves[i].Quality != MoveQuality.Good ? UIColors.Gold : score >= 0 ? EvaluationBar.RedSide : new Rgba(0.85f, 0.85f, 0.82f);
            bar.Node.SetActive(true);
        }
        for (int i = moves.Count; i < bars.Count; i++) bars[i].Node.SetActive(false);
    }

    /// <summary>Puts the marker over move index of count moves, or hides it for -1.</summary>
    public void Mark(int index, int count)
    {
        marker.SetActive(index >= 0 && count > 0);
        if (index < 0 || count == 0) return;
        float step = Width / count;
        marker.Position = new Vector2(-Width / 2 + step * (index + 0.5f), 0);
        marker.SetAsLastSibling();
    }
}
