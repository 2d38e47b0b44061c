using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Services;

/// <summary>Offers a rewarded video: the offer when one is ready, otherwise a notice to try later.</summary>
public sealed class BtnWatchVideo : TapAction
{
    /// <summary>The notice when no video is ready.</summary>
    public const string NotReady = "视频尚未准备就绪，请稍后重试！";

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (Modules.Get<ModAds>() is { } ads && ads.IsVideoReady())
        {
            UIManager.Show(DialogType.WatchVideo);
            return;
        }
        UIInfo.NoticeStr = NotReady;
        UIManager.Show(DialogType.Notice);
    }
}
