using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The native SDK bridge module: the web address of the store, rating and feedback pages, and the plug-ins on its
/// object (the SDK's face, sharing and analytics), set up first of all modules so that every later one may report.
/// </summary>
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
    public override void InitData()
    {
        kestrelUpdateUrl = CommonUtil.GetString(ClientData.KestrelUpdateUrl, ClientData.DefaultKestrelUpdateUrl);
        FindOrAdd<CommonPluginManager>();
        FindOrAdd<SocialPlugin>().Init();
        FindOrAdd<AnalyticsManager>().Init();
    }

    private T FindOrAdd<T>() where T : Behaviour, new() => Node.GetComponent<T>() ?? Node.Add(new T());
}
