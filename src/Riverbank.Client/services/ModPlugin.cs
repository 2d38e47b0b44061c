using Riverbank.Game.Core;

namespace Riverbank.Game.Services;

/// <summary>The native SDK bridge module: the web address of the store, rating and feedback pages.</summary>
public class ModPlugin : BaseModule
{
    private string kestrelUpdateUrl = ClientData.DefaultKestrelUpdateUrl;

    /// <summary>The configured web address; writing a different value stores it.</summary>
    public string KestrelUpdateUrl
    {
        get => kestrelUpdateUrl;
        set
        {
            if (value == kestrelUpdateUrl) return;
            kestrelUpdateUrl = value;
            CommonUtil.SetString(ClientData.KestrelUpdateUrl, value);
        }
    }

    /// <summary>The address of a new version (the configured web address).</summary>
    public string UpdateUrl { get => KestrelUpdateUrl; set => KestrelUpdateUrl = value; }

    /// <summary>The address of the rating page (the configured web address).</summary>
    public string RateMeUrl { get => KestrelUpdateUrl; set => KestrelUpdateUrl = value; }

    /// <summary>Sets the configured web address unless <paramref name="url"/> is empty.</summary>
    public void SetUpdaeUrl(string url)
    {
        if (!string.IsNullOrEmpty(url)) KestrelUpdateUrl = url;
    }

    /// <inheritdoc />
    public override void InitData() =>
        kestrelUpdateUrl = CommonUtil.GetString(ClientData.KestrelUpdateUrl, ClientData.DefaultKestrelUpdateUrl);
}
