using System.Text.Json;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// Advertisements where the platform has none: nothing is ever shown and no video is ever ready.
/// Results travel to the registered callback on a later frame, as a real SDK's would.
/// </summary>
public sealed class AdsStandIn
{
    private readonly IMainThreadDispatcher dispatcher;
    private Action<string>? callback;

    /// <summary>Creates the stand-in; results are queued through <paramref name="dispatcher"/>.</summary>
    public AdsStandIn(IMainThreadDispatcher dispatcher)
    {
        this.dispatcher = dispatcher;
    }

    /// <summary>Registers the receiver of results.</summary>
    public void SetCallback(Action<string> receiver) => callback = receiver;

    /// <summary>Answers that advertisements are not supported.</summary>
    public void Init() => Answer(AdsResultCode.NotSupport, "no advertisements on this platform");

    /// <summary>Always false.</summary>
    public bool IsVideoReady() => false;

    /// <summary>Answers that the video failed, since none is ever ready.</summary>
    public void ShowVideo() => Answer(AdsResultCode.AdsVideoFailed, "no video is ready");

    private void Answer(AdsResultCode code, string msg)
    {
        var receiver = callback;
        if (receiver == null) return;
        var text = JsonSerializer.Serialize(new Dictionary<string, object> { ["code"] = (int)code, ["msg"] = msg });
        dispatcher.Post(() => receiver(text));
    }
}
