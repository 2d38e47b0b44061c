using System.Collections;
using System.Globalization;
using System.Numerics;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>The interstitial of the desktop: the house advertisement, skippable at once and gone by itself after a few seconds.</summary>
public sealed class InterstitialAdView : Behaviour, IBackKeyOverlay
{
    /// <summary>Seconds before it closes by itself.</summary>
    public const int ShowSeconds = 6;

    private Label? skip;

    /// <summary>Builds the view.</summary>
    public static Node Build()
    {
        var root = HouseAd.Build("InterstitialAd", out _);
        var button = UIKit.WideButton(root, "BtnSkip", "", "btn_ink", new Vector2(-30, 30), new Vector2(180, 80),
            anchor: new Vector2(1, 0), fontSize: 30);
        button.Node.Pivot = new Vector2(1, 0);
        var view = root.Add(new InterstitialAdView { skip = button.Node.Find("Label")!.GetComponent<Label>() });
        button.AddListener(view.Node.Destroy);
        return root;
    }

    /// <inheritdoc/>
    protected override void OnShown() => StartRoutine(CloseLater());

    /// <summary>The back key skips the advertisement.</summary>
    public void CloseByBackKey() => Node.Destroy();

    private IEnumerator CloseLater()
    {
        for (int left = ShowSeconds; left > 0; left--)
        {
            if (skip != null) skip.Text = "跳过 " + left.ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(1);
        }
        Node.Destroy();
    }
}
