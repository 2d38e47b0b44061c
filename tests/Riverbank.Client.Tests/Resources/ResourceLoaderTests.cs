using System.Text;
using Riverbank.Game.Resources.Loader;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Resources;

public sealed class ResourceLoaderTests : IDisposable
{
    private const string Url = "http://riverbank.test/notice.txt";
    private readonly HeadlessHost host = new(new MemoryResources().Add("x/y/new", [7, 7]).Add(".json/data", [1]).Add("bare", [3]));
    private readonly ScriptedDownloader downloads;

    /// <summary>
    /// The scripted downloader is installed before any test body runs, so no request goes out to
    /// the network.
    /// </summary>
    public ResourceLoaderTests() => downloads = host.UseScriptedDownloads();

    [Fact]
    public void RequestsOfOneNameShareOneDownloadAndALaterOneHearsAtOnce()
    {
        downloads.Answer(Url, Encoding.UTF8.GetBytes("公告"), 0.5f);
        var heard = new List<string>();
        var progress = new List<float>();
        // The result is null because the text has still to be downloaded; it arrives through the
        // callback.
        Assert.Null(UFResource.ReqText(Url, "notice", t => heard.Add("first " + t), null));
        UFResource.ReqText(Url, "notice", t => heard.Add("second " + t), null);
        UFResource.DownloadResource("http://riverbank.test/pack.zip", "pack", null, progress.Add);
        Assert.Empty(heard);

        host.Frames(4);
        Assert.Equal(["first 公告", "second 公告"], heard);
        // Checks that the address was asked for exactly once; the separate request for the pack
        // does not count against it.
        Assert.Single(downloads.Requests, Url);
        // The item is already in the pool, so the callback runs inside this call, without another
        // frame.
        UFResource.ReqText(Url, "notice", t => heard.Add("third " + t), null);
        Assert.Equal("third 公告", heard[^1]);
        Assert.Contains(0f, progress);
    }

    [Fact]
    public void ADownloadThatKeepsFailingIsTriedSixTimesThenFreesItsName()
    {
        var failed = 0;
        var heard = false;
        UFResource.ReqText(Url, "notice", _ => heard = true, () => failed++);
        // No answer is set for the address, so each try fails. Twenty frames leave room for more
        // than six tries, which makes the count below a real limit.
        host.Frames(20);
        Assert.Equal(6, downloads.Requests.Count);
        Assert.Equal(1, failed);
        Assert.False(heard);

        downloads.Answer(Url, "ok"u8.ToArray());
        // The same name can be requested again and succeeds, so the failed item did not stay in
        // the pool to block it.
        UFResource.ReqText(Url, "notice", _ => heard = true, null);
        host.Frames(3);
        Assert.True(heard);
    }

    [Fact]
    public void BuiltInRequestsComeBackAtOnceUnderTheObjectName()
    {
        Assert.Equal(new byte[] { 7, 7 }, UFResource.ReqObject("x/y/old", "new", _ => Assert.Fail("no callback on this path")));
        Assert.Equal(new byte[] { 1 }, UFResource.ReqData(".json/data", "data", null));
        Assert.Null(UFResource.ReqObject("x/y/old", "missing", null));
        // No address at all names the object alone.
        Assert.Equal(new byte[] { 3 }, UFResource.ReqObject("", "bare", null));
        Assert.Empty(downloads.Requests);
    }

    [Fact]
    public void ReferencesKeepAnItemAndUnusedOnesAreReleasedByTheTimedPass()
    {
        var kept = UFResource.ReqObject("x/y/old", "new", null)!;
        UFResource.UFResourceConfig.AutoClearResourcePool = true;
        UFResource.AddResourceObjRef(kept);
        Assert.Equal(1, UFResource.GetResourceRefCount(kept));
        UFResource.ReleaseResourceObjRef(kept);
        // The second release has no matching reference, and the count must stop at 0 instead of
        // going negative.
        UFResource.ReleaseResourceObjRef(kept);
        Assert.Equal(0, UFResource.GetResourceRefCount(kept));
        // -1 means that the object is not in the pool, as opposed to 0 for one that is pooled but
        // unused.
        Assert.Equal(-1, UFResource.GetResourceRefCount(new object()));

        var held = UFResource.ReqData(".json/data", "data", null)!;
        UFResource.AddResourceObjRef(held);
        // Runs past the timed pass, which drops the unreferenced item and keeps the one with a
        // count of 1. Requesting the dropped one again pools it anew with a count of 0.
        host.RunFor(31);
        Assert.Equal(-1, UFResource.GetResourceRefCount(kept));
        Assert.Equal(1, UFResource.GetResourceRefCount(held));
        Assert.Equal(0, UFResource.GetResourceRefCount(UFResource.ReqObject("x/y/old", "new", null)));
    }

    [Fact]
    public void AScriptLoadsButHearsNothingAndACancelledCallbackIsNeverCalled()
    {
        downloads.Answer("http://riverbank.test/run.txt", "print"u8.ToArray());
        downloads.Answer(Url, "text"u8.ToArray());
        var heard = new List<string>();
        UFResource.ReqScript("http://riverbank.test/run.txt", "run", t => heard.Add("script " + t));
        UFResource.ReqText(Url, "notice", t => heard.Add("kept " + t), null);
        // The pool key combines type and name, so the item can be fetched while its download is
        // still pending.
        var item = UFResource.UFResObjPool.GetResourceObject(UFResourceObject.GenerateKey(TJResObjectType.Text, "notice"))!;
        var id = UFResource.UFResObjPool.AddCallbackToResourceObject(item, new UFResource.OnReqTextCallback(t => heard.Add("cancelled " + t)));
        // Cancelling by id removes this callback alone; the other one on the same item is still
        // called.
        UFResource.CancelReqResource(id);
        host.Frames(3);
        Assert.Equal(["kept text"], heard);
        // A null callback is not registered, and "-1" stands in place of an id.
        Assert.Equal("-1", UFResource.UFResObjPool.AddCallbackToResourceObject(item, null));
    }

    public void Dispose() => host.Dispose();
}
