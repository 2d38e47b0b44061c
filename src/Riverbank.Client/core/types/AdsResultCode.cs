namespace Riverbank.Game.Core;

/// <summary>The "code" of an advertisement result sent by the SDK.</summary>
public enum AdsResultCode
{
    /// <summary>No code.</summary>
    None = 0,
    /// <summary>Advertisements are not supported here.</summary>
    NotSupport = 1,
    /// <summary>Advertisements are ready.</summary>
    AdsInitSuccess = 2,
    /// <summary>Advertisements could not be prepared.</summary>
    AdsInitFailed = 3,
    /// <summary>A rewarded video was watched to the end.</summary>
    AdsVideoSuccess = 4,
    /// <summary>A rewarded video failed or was not available.</summary>
    AdsVideoFailed = 5,
}
