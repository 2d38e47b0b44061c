using System.Collections;
using System.Globalization;
using System.Numerics;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>
/// One player's panel on the online screen: portrait, colour icon (which breathes while the player is to
/// move), name, and the speech bubble of quick phrases, which hides 3 s after the latest phrase.
/// </summary>
public sealed class GamePlayerInfo : Behaviour
{
    private const float BubbleSeconds = 3f, TurnFade = 1f;
    // The bubble is low enough to fit between the local panel and the button row, and narrow enough to fit between the
    // corner buttons above the opponent's panel; its tail reaches into the panel.
    private static readonly Vector2 BubbleSize = new(380, 68);
    private const float TailInPanel = 18;

    /// <summary>The portrait.</summary>
    public Image? portraitImage;

    /// <summary>The colour icon.</summary>
    public Image? cCIcon;

    /// <summary>The name.</summary>
    public Label? nameLabel;

    /// <summary>The speech bubble and its text.</summary>
    public Node? chatBackground;

    /// <summary>The text of the speech bubble.</summary>
    public Label? chatInfoLabel;

    /// <summary>The running bubble timer.</summary>
    public Routine? showChat;

    /// <summary>The portrait sprite of portrait number <paramref name="iconNum"/>.</summary>
    public static Sprite? Portrait(int iconNum) =>
        AtlasManager.GetSprite(DataDef.AtlasMenuName, iconNum.ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows <paramref name="sprite"/> as the portrait.</summary>
    public void SetPortraitImage(Sprite? sprite)
    {
        if (portraitImage != null) portraitImage.Sprite = sprite;
    }

    /// <summary>Shows <paramref name="sprite"/> as the colour icon.</summary>
    public void SetCCIon(Sprite? sprite)
    {
        if (cCIcon != null) cCIcon.Sprite = sprite;
    }

    /// <summary>Shows or hides the colour icon.</summary>
    public void SetCCIconShow(bool show) => cCIcon?.Node.SetActive(show);

    /// <summary>The turn indicator: on, the colour icon fades to half and back once a second, without end; off, it is fully opaque at once.</summary>
    public void SetCCIconAction(bool on)
    {
        if (cCIcon == null) return;
        Tweens.Kill(cCIcon);
        cCIcon.Alpha = 1;
        if (on) cCIcon.FadeTo(0.5f, TurnFade).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Shows the name.</summary>
    public void SetName(string text)
    {
        if (nameLabel != null) nameLabel.Text = text;
    }

    /// <summary>Shows <paramref name="text"/> in the speech bubble for 3 s; a newer phrase replaces it and starts the 3 s anew.</summary>
    public void SetChatInfo(string text)
    {
        StopRoutine(showChat);
        showChat = null;
        if (chatInfoLabel != null) chatInfoLabel.Text = text;
        chatBackground?.SetActive(true);
        if (IsActiveAndEnabled) showChat = StartRoutine(HideChatLater());
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        showChat = null;
        chatBackground?.SetActive(false);
        if (cCIcon != null) Tweens.Kill(cCIcon);
    }

    private IEnumerator HideChatLater()
    {
        yield return Wait.Seconds(BubbleSeconds);
        chatBackground?.SetActive(false);
        showChat = null;
    }

    /// <summary>
    /// Builds a panel under <paramref name="parent"/>, centred at <paramref name="pos"/> from the top; the
    /// bubble opens below the panel (<paramref name="bubbleBelow"/>), by the portrait, or above it right of the middle.
    /// Each side's bubble opens away from the board, so that it never covers that side's back rank.
    /// </summary>
    public static GamePlayerInfo Build(Node parent, string name, Vector2 pos, Vector2 size, bool bubbleBelow)
    {
        var plate = UIKit.Picture(parent, name, "player_panel", pos, size, DataDef.AtlasMenuName, new Vector2(0.5f, 0));
        plate.TapTarget = false;
        var node = plate.Node;
        var frame = UIKit.Picture(node, "Portrait", "portrait_frame", new Vector2(-size.X / 2 + 58, 0), new Vector2(96, 96), DataDef.AtlasMenuName);
        var portrait = UIKit.Picture(frame.Node, "Face", "0", Vector2.Zero, new Vector2(80, 80), DataDef.AtlasMenuName);
        portrait.TapTarget = false;
        var icon = UIKit.Picture(node, "ColorIcon", "shuai", new Vector2(-size.X / 2 + 134, 0), new Vector2(48, 48), DataDef.AtlasMenuName);
        icon.TapTarget = false;
        var label = UIKit.Text(node, "Name", "", 30, UIColors.Ivory, new Vector2(-size.X / 2 + 260, -2), new Vector2(200, 44), 2);
        label.Alignment = TextAlign.Left;
        label.Wrap = false;

        float away = size.Y / 2 + BubbleSize.Y / 2 - TailInPanel;
        var bubble = UIKit.Picture(node, "Chat", bubbleBelow ? "chat_bubble_up" : "chat_bubble_down",
            bubbleBelow ? new Vector2(-size.X / 2 + 250, away) : new Vector2(60, -away), BubbleSize, DataDef.AtlasMenuName);
        bubble.TapTarget = false;
        var text = UIKit.Text(bubble.Node, "Text", "", 22, UIColors.Ink, new Vector2(0, bubbleBelow ? 9 : -9), new Vector2(BubbleSize.X - 24, 40));
        bubble.Node.SetActive(false);

        return node.Add(new GamePlayerInfo
        {
            portraitImage = portrait,
            cCIcon = icon,
            nameLabel = label,
            chatBackground = bubble.Node,
            chatInfoLabel = text,
        });
    }
}
