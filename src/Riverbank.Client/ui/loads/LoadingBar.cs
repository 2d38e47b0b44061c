using System.Globalization;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>
/// The loading view of a content update (<see cref="LoadType.LoadingBar"/>): a wooden plaque at the foot of the
/// screen with a turning spinner, what the update is doing, and a bar with the share done. Only the plaque takes
/// taps (so nothing under it is hit by mistake); the rest of the screen stays in play while a pack downloads.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(LoadType.LoadingBar);

    /// <summary>What the view says before the update has said anything.</summary>
    public const string StartText = "正在下载更新";

    // The fill's full width inside the bar's frame.
    private const float FillWidth = 346;
    private const float FillHeight = 22;

    /// <summary>The view, once built.</summary>
    public static LoadingBar? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<LoadingBar?> instanceSlot = new();

    /// <summary>What the update is doing.</summary>
    public Label? text;

    /// <summary>The share done, as a percentage.</summary>
    public Label? percent;

    /// <summary>The bar's fill; its width is the share done.</summary>
    public Node? fill;

    /// <summary>The share done shown, 0 to 1.</summary>
    public float Fraction { get; private set; }

    /// <summary>Builds the view.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        var plaque = UIKit.Picture(root, "Plaque", "panel", new Vector2(0, -150), new Vector2(640, 200), anchor: new Vector2(0.5f, 1)).Node;
        // Gold on wood: the spinner alone would fade into the plaque's paper.
        var disc = UIKit.Picture(plaque, "Disc", "btn_round", new Vector2(-230, 0)).Node;
        var spinner = UIKit.Picture(disc, "Spinner", "spinner", new Vector2(0, -4)).Node;
        spinner.Scale = new Vector2(0.8f);
        spinner.Add(new RotateLoop());
        var label = UIKit.Text(plaque, "Text", StartText, 30, UIColors.Ink, new Vector2(45, -30), new Vector2(430, 44));
        var track = UIKit.Picture(plaque, "Track", "coin_bar", new Vector2(15, 30), new Vector2(370, 46)).Node;
        var bar = UIKit.Picture(track, "Fill", "white", new Vector2(12, 0), new Vector2(0, FillHeight), anchor: new Vector2(0, 0.5f));
        bar.Color = UIColors.Gold;
        bar.Node.Pivot = new Vector2(0, 0.5f);
        var share = UIKit.Text(plaque, "Percent", "0%", 26, UIColors.Ink, new Vector2(245, 30), new Vector2(80, 40));
        root.Add(new LoadingBar { text = label, percent = share, fill = bar.Node });
        return root;
    }

    /// <summary>Shows the view through the loading root, with <paramref name="message"/> and the share <paramref name="done"/> (0 to 1).</summary>
    public static void ShowProgress(string message, float done)
    {
        if (LoadRootController.instance is not { } loads) return;
        if (loads.CurrentLoad != LoadType.LoadingBar) UIManager.Show(LoadType.LoadingBar);
        instance?.SetProgress(message, done);
    }

    /// <summary>Closes the view when it is the loading view showing.</summary>
    public static void Close()
    {
        if (LoadRootController.instance is { CurrentLoad: LoadType.LoadingBar } loads) loads.CloseAllLoad();
    }

    /// <summary>Shows <paramref name="message"/> (the start text when empty) and the share <paramref name="done"/>, kept within 0 to 1.</summary>
    public void SetProgress(string message, float done)
    {
        Fraction = float.IsNaN(done) ? 0 : Math.Clamp(done, 0, 1);
        if (text != null) text.Text = message.Length > 0 ? message : StartText;
        if (percent != null) percent.Text = ((int)(Fraction * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        if (fill != null) fill.Size = new Vector2(FillWidth * Fraction, FillHeight);
    }

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
