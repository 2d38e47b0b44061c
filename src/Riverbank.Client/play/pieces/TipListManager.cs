using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>The blinking markers on the legal destinations of a touched piece, from a pool that only grows.</summary>
public sealed class TipListManager : Behaviour
{
    /// <summary>Template of one marker.</summary>
    public const string TipTemplate = "TipPoint";

    private const float BlinkAlpha = 0.1f, BlinkSeconds = 1.5f;

    /// <summary>The registered tip layer.</summary>
    public static TipListManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<TipListManager?> instanceSlot = new();

    // The blinking of each marker of the pool, made with the marker and paused at its start while the marker
    // is hidden: touching a piece restarts a dozen of them, and new ones each time cost a few kilobytes a touch.
    private readonly List<Tween> blinks = [];

    /// <summary>The markers made so far.</summary>
    public readonly List<Image> tipList = [];

    /// <summary>The template markers are made from.</summary>
    public Func<Node?>? tipObject;

    /// <summary>Builds one marker.</summary>
    public static Node BuildTip()
    {
        var node = new Node(TipTemplate) { Anchor = Vector2.Zero };
        var image = node.Add(new Image { Sprite = AtlasManager.GetSprite(Piece.Atlas, "tip") });
        image.SetNativeSize();
        return node;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        tipObject = UpdateResManager.ReqUIObject(TipTemplate);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows a blinking marker on each view square of <paramref name="dests"/>.</summary>
    public void PutTip(IReadOnlyList<int> dests)
    {
        ClosePutTip();
        bool red = Modules.Get<ModPlayer>()?.localPlayer.ChessColor == PlayerInfo.REDCHESS;
        for (int k = 0; k < dests.Count; k++)
        {
            if (k == tipList.Count && !Grow()) return;
            var tip = tipList[k];
            tip.Color = red ? Rgba.White : Rgba.Black;
            int sq = dests[k];
            tip.Node.Position = PieceManager.instance?.GetXYPosition(sq & 15, sq >> 4) ?? Vector2.Zero;
            tip.Node.SetActive(true);
            // a blink killed from outside (all tweens of the marker) is made again
            if (!blinks[k].IsActive) blinks[k] = Blink(tip);
            blinks[k].Restart();
        }
    }

    /// <summary>Hides every marker and stops its blinking.</summary>
    public void ClosePutTip()
    {
        for (int k = 0; k < tipList.Count; k++)
        {
            blinks[k].Rewind();
            tipList[k].Alpha = 1;
            tipList[k].Node.SetActive(false);
        }
    }

    private bool Grow()
    {
        if (tipObject?.Invoke() is not { } node || node.GetComponent<Image>() is not { } image) return false;
        node.Scale = Vector2.One;
        Node.AddChild(node);
        tipList.Add(image);
        blinks.Add(Blink(image));
        return true;
    }

    // Starts from full alpha, which the marker has whenever it is shown.
    private static Tween Blink(Image tip)
    {
        var blink = tip.FadeTo(BlinkAlpha, BlinkSeconds).From(1).SetLoops(-1, LoopType.Yoyo);
        blink.Pause();
        return blink;
    }
}
