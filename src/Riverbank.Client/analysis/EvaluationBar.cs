using System.Globalization;
using System.Numerics;
using Riverbank.Engine;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Analysis;

/// <summary>
/// The evaluation at a glance: a bar whose red part grows with red's chances (a logistic of the score) and the
/// number beside it, in pawns from red's side, or who mates in how many moves.
/// </summary>
public sealed class EvaluationBar
{
    /// <summary>Red of the bar's red part.</summary>
    public static readonly Rgba RedSide = new(0.72f, 0.10f, 0.08f);

    /// <summary>Colour of black's part.</summary>
    public static readonly Rgba BlackSide = new(0.10f, 0.08f, 0.07f);

    private readonly Node fill;
    private readonly Label number;
    private readonly float width;

    private EvaluationBar(Node fill, Label number, float width)
    {
        this.fill = fill;
        this.number = number;
        this.width = width;
    }

    /// <summary>Builds the number and the bar, centred at y, across the top of parent.</summary>
    public static EvaluationBar Build(Node parent, float y)
    {
        var number = UIKit.Text(parent, "EvalNumber", "", 32, UIColors.Gold, new Vector2(86, y), new Vector2(140, 48), 2, Vector2.Zero);
        const float width = 440;
        var bar = UIKit.Child(parent, "EvalBar", new Vector2(width, 30), new Vector2(380, y), Vector2.Zero);
        bar.Add(new Image { Color = BlackSide });
        var fill = new Node("Red") { Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Size = new Vector2(width / 2, 30) };
        fill.Add(new Image { Color = RedSide });
        bar.AddChild(fill);
        var middle = UIKit.Child(bar, "Middle", new Vector2(2, 36), Vector2.Zero);
        middle.Add(new Image { Color = UIColors.Gold });
        return new EvaluationBar(fill, number, width);
    }

    /// <summary>Shows a line's score, measured for the side to move (red when redToMove).</summary>
    public void Show(AnalysisLine line, bool redToMove)
    {
        int red = redToMove ? line.Score : -line.Score;
        float share;
        if (line.IsMate)
        {
            bool redWins = red > 0;
            number.Text = (redWins ? "红" : "黑") + "杀" + Math.Abs(line.MateMoves).ToString(CultureInfo.InvariantCulture);
            share = redWins ? 1 : 0;
        }
        else
        {
            number.Text = (red >= 0 ? "+" : "") + (red / 100f).ToString("0.00", CultureInfo.InvariantCulture);
            share = 1 / (1 + MathF.Exp(-red / 250f));
        }
        fill.Size = new Vector2(width * share, fill.Size.Y);
    }

    /// <summary>An even bar and no number, while nothing is known yet.</summary>
    public void Clear()
    {
        number.Text = "";
        fill.Size = new Vector2(width / 2, fill.Size.Y);
    }

    /// <summary>The score text of a line, as the number shows it.</summary>
    public static string ScoreText(AnalysisLine line, bool redToMove)
    {
        int red = redToMove ? line.Score : -line.Score;
        if (line.IsMate) return (red > 0 ? "红" : "黑") + "杀" + Math.Abs(line.MateMoves).ToString(CultureInfo.InvariantCulture);
        return (red >= 0 ? "+" : "") + (red / 100f).ToString("0.00", CultureInfo.InvariantCulture);
    }
}
