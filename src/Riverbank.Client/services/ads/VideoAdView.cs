using System.Collections;
using System.Globalization;
using System.Numerics;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The rewarded "video" of the desktop: the house advertisement with a countdown. Closed after the countdown
/// it counts as watched; closed before, as cancelled.
/// </summary>
public sealed class VideoAdView : Behaviour, IBackKeyOverlay
{
    /// <summary>Seconds the player watches before the reward is earned.</summary>
    public const int WatchSeconds = 5;

    private Label? countdown;
    private Action<bool>? closed;
    private bool watched;

    /// <summary>Builds the view; <paramref name="onClosed"/> learns, once, whether the video was watched to the end.</summary>
    public static Node Build(Action<bool> onClosed)
    {
        var root = HouseAd.Build("VideoAd", out var panel);
        var label = UIKit.Text(panel, "Countdown", "", 34, UIColors.Outline, new Vector2(0, -190), new Vector2(560, 50),
            anchor: new Vector2(0.5f, 1));
        var close = UIKit.WideButton(panel, "BtnClose", "关闭", "btn_wood", new Vector2(0, -90), new Vector2(220, 110),
            anchor: new Vector2(0.5f, 1), fontSize: 36);
        var view = root.Add(new VideoAdView { countdown = label, closed = onClosed });
        close.AddListener(view.Close);
        return root;
    }

    /// <summary>Whether the countdown has run out.</summary>
    public bool Watched => watched;

    /// <inheritdoc/>
    protected override void OnShown() => StartRoutine(Countdown());

    /// <summary>The back key closes the video as its close button does.</summary>
    public void CloseByBackKey() => Close();

    /// <summary>Closes the advertisement and reports how far it got.</summary>
    public void Close()
    {
        var report = closed;
        closed = null;
        Node.Destroy();
        report?.Invoke(watched);
    }

    private IEnumerator Countdown()
    {
        for (int left = WatchSeconds; left > 0; left--)
        {
            if (countdown != null) countdown.Text = left.ToString(CultureInfo.InvariantCulture) + " 秒后可领取奖励";
            yield return Wait.Seconds(1);
        }
        watched = true;
        if (countdown != null) countdown.Text = "奖励已到手，关闭即可领取";
    }
}
