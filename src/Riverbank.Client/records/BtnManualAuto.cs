using Riverbank.Game.Play;
using Riverbank.Game.Resources.Assets;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>Plays the book line by itself, a move a second, and stops it again.</summary>
public sealed class BtnManualAuto : ManualButton
{
    /// <summary>Label while stopped.</summary>
    public const string PlayText = "自动";

    /// <summary>Label while playing.</summary>
    public const string StopText = "停止";

    /// <summary>Automatic play is on.</summary>
    public bool isAuto;

    /// <summary>The icon: play while stopped, pause while playing.</summary>
    public Image? icon;

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (isAuto) Stop();
        else
        {
            Show(playing: true);
            ManualBoardManager.instance?.AutoPlay();
        }
    }

    /// <summary>Stops automatic play (a tap, or the replay board being left).</summary>
    public void Stop()
    {
        Show(playing: false);
        ManualBoardManager.instance?.StopAutoPlay();
    }

    /// <summary>Shows the control stopped without touching the board.</summary>
    public void Stopped() => Show(playing: false);

    private void Show(bool playing)
    {
        isAuto = playing;
        if (label != null) label.Text = playing ? StopText : PlayText;
        if (icon != null) icon.Sprite = AtlasManager.GetSprite(Piece.Atlas, playing ? "icon_pause" : "icon_play");
    }
}
