using System.Collections;
using System.Numerics;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// A short notice over the game that goes by itself, for what the player should know but need not answer
/// (where a screenshot or a share was saved). A new one replaces the one showing.
/// </summary>
public sealed class Toast : Behaviour
{
    /// <summary>Seconds a notice stays fully visible before it fades.</summary>
    public const float ShowSeconds = 4;

    private const string NodeName = "Toast";
    private const float FadeSeconds = 0.4f;
    private static readonly Rgba Back = new(0.05f, 0.02f, 0f, 0.85f);

    /// <summary>Shows <paramref name="text"/> near the top of the screen; main thread only.</summary>
    public static Node Show(string text)
    {
        var layer = ServiceLayer.Get();
        layer.FindChild(NodeName)?.Destroy();
        var root = UIKit.Child(layer, NodeName, new Vector2(660, 150), new Vector2(0, 120), new Vector2(0.5f, 0));
        root.Add(new Image { Color = Back, TapTarget = false });
        UIKit.Text(root, "Text", text, 26, UIColors.Ivory, Vector2.Zero, new Vector2(620, 130));
        root.Add(new Toast());
        PlatformServices.Log.Info(text);
        return root;
    }

    /// <inheritdoc/>
    protected override void OnShown() => StartRoutine(FadeAway());

    private IEnumerator FadeAway()
    {
        yield return Wait.Seconds(ShowSeconds);
        var node = Node;
        node.FadeTo(0, FadeSeconds).OnComplete(() =>
        {
            if (!node.IsDestroyed) node.Destroy();
        });
    }
}
