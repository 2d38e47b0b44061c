namespace Riverbank.Game.Resources.Loader;

/// <summary>Plain web requests of the resource loader: a POST of a form, or a GET, with the request service's default time-out.</summary>
public sealed class UFRequestUrl
{
    /// <summary>Requests <paramref name="url"/>; the response text goes to <paramref name="callback"/>, any failure to <paramref name="onfailCB"/>.</summary>
    public void RequestWebData(string url, WebForm? form, UFResource.OnReqTextCallback? callback, UFResource.OnFailedCallback? onfailCB)
    {
        void OnResponse(string? error, WebRequestHandle? handle)
        {
            if (error == null && handle != null) callback?.Invoke(handle.Text);
            else onfailCB?.Invoke();
        }
        if (form != null) HttpManager.Ins.Post(url, form, OnResponse, null, HttpManager.DEFAUT_TIMEOUT);
        else HttpManager.Ins.Get(url, OnResponse, null, HttpManager.DEFAUT_TIMEOUT);
    }
}
