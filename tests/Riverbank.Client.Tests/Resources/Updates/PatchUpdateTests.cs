using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Riverbank.Game.Resources.Bundles;
using Riverbank.Game.Resources.Crypto;
using Riverbank.Game.Resources.Patch;
using Riverbank.Game.Tests.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Resources.Updates;

/// <summary>The patch updater against the real server's patch check and content host on loopback.</summary>
public sealed class PatchUpdateTests : IDisposable
{
    /// <summary>
    /// The main package's version code; patches are published for it, and Main + 1 plays a newer
    /// package.
    /// </summary>
    private const int Main = 110;
    private readonly ContentServer server = new();
    private readonly GameFixture game = new();
    private readonly Listener listener = new();

    public PatchUpdateTests() => game.Start();

    private static string Downloaded(string name) => ResManager.FullDownloadDir + name;

    private void Check(int versionCode = Main) => PatchUpdateManager.Ins.CheckUpdate(versionCode, server.PatchCheckUrl, null, listener);

    /// <summary>
    /// Looks through everything recorded so far, so an old event of the same name satisfies it at
    /// once unless Events was cleared.
    /// </summary>
    private void PumpUntil(string eventName) =>
        Assert.True(game.Host.PumpUntil(() => listener.Events.Contains(eventName)), "no " + eventName + " in " + string.Join(", ", listener.Events));

    /// <summary>Checks, fetches whatever is due and waits until the updater passes.</summary>
    private void UpdateFully()
    {
        listener.Events.Clear();
        Check();
        Assert.True(game.Host.PumpUntil(() => listener.Events.Contains("find") || listener.Events.Contains("pass")));
        if (listener.Events.Contains("find")) PatchUpdateManager.Ins.GotoPatchUpdate();
        PumpUntil("pass");
    }

    private static JsonObject LocalIndex() =>
        (JsonObject)JsonNode.Parse(DESUtil.Decrypt(File.ReadAllText(PatchUpdateManager.Full_Index_File_Path), DESKey.DefaultKey, DESKey.DefaultIV))!;

    [Fact]
    public void NewPatchesAreFetchedOneByOneAndEachIsRecordedAsItLands()
    {
        Assert.Equal(-1, PatchUpdateManager.Ins.PatchVersionCode);
        server.PublishPatches(Main, 1, [("ui_!_main", 1, "alpha"), ("ui_!_menu", 1, "beta")], skipFile: "ui_!_menu");

        Check();
        PumpUntil("find");
        Assert.Equal("find 补丁 9", listener.Events[0] + " " + listener.Info + " " + listener.Size);
        PatchUpdateManager.Ins.GotoPatchUpdate();
        PumpUntil("fail");
        Assert.Equal("alpha", File.ReadAllText(Downloaded("ui_!_main")));
        Assert.False(File.Exists(Downloaded("ui_!_menu")));
        var index = LocalIndex();
        Assert.Equal(["ui_!_main"], index["Patches"]!.AsObject().Select(p => p.Key));
        Assert.Equal(0, (int)index["PatchVersion"]!);

        server.PublishPatches(Main, 1, [("ui_!_main", 1, "alpha"), ("ui_!_menu", 1, "beta")]);
        listener.Progress.Clear();
        UpdateFully();
        Assert.Equal(["ui_!_menu"], listener.Progress.Distinct());
        Assert.Equal("beta", File.ReadAllText(Downloaded("ui_!_menu")));
        Assert.Equal(1, (int)LocalIndex()["PatchVersion"]!);
        Assert.Equal(1, PatchUpdateManager.Ins.PatchVersionCode);
        Assert.Equal(["verifyStart", "verifySuccess", "pass"], listener.Events.SkipWhile(e => e != "verifyStart"));
    }

    [Fact]
    public void AWithdrawnPatchIsDeletedAndACorruptedOneFoundByItsDigestAndRepaired()
    {
        server.PublishPatches(Main, 1, [("a", 1, "alpha"), ("b", 1, "beta")]);
        UpdateFully();

        server.PublishPatches(Main, 2, [("a", 1, "alpha"), ("b", 2, null)]);
        UpdateFully();
        Assert.False(File.Exists(Downloaded("b")));
        Assert.Contains("b 1", listener.ProgressWithValues);

        File.WriteAllText(Downloaded("a"), "tampered");
        listener.Events.Clear();
        Check();
        PumpUntil("verifyFail");
        Assert.Equal(["verifyStart", "find", "verifyFail"], listener.Events);
        Assert.Contains(game.Log(LogLevel.Error), l => l.StartsWith("[UPDATER_LOG] a 这个文件验证的md5和记录的md5不一致"));
        PatchUpdateManager.Ins.GotoPatchUpdate();
        PumpUntil("pass");
        Assert.Equal("alpha", File.ReadAllText(Downloaded("a")));

        // A new main package: the patches of the old one go.
        listener.Events.Clear();
        Check(Main + 1);
        PumpUntil("pass");
        Assert.False(File.Exists(Downloaded("a")));
        Assert.Contains(game.Log(LogLevel.Information), l => l.Contains("清空补丁"));
    }

    [Fact]
    public void TheIndexIsWrittenOnceARunIsOverOrCutShort()
    {
        server.PublishPatches(Main, 1, [("a", 1, "alpha"), ("b", 1, "beta"), ("c", 1, "gamma")]);
        string[]? duringTheRun = [];
        listener.OnProgress = name =>
        {
            if (name == "c" && duringTheRun is []) duringTheRun = File.Exists(PatchUpdateManager.Full_Index_File_Path) ? [.. LocalIndex()["Patches"]!.AsObject().Select(p => p.Key)] : null;
        };
        UpdateFully();
        // While the run went on, nothing was written; at its end all of it.
        Assert.Null(duringTheRun);
        Assert.Equal(["a", "b", "c"], LocalIndex()["Patches"]!.AsObject().Select(p => p.Key));

        // The game closes half way through the next run: what landed is kept, so that the next check goes on from there.
        server.PublishPatches(Main, 2, [("a", 1, "alpha"), ("b", 1, "beta"), ("c", 1, "gamma"), ("d", 1, "delta"), ("e", 1, "epsilon")]);
        var closed = false;
        listener.OnProgress = name =>
        {
            if (name != "e" || closed) return;
            closed = true;
            PatchUpdateManager.Ins.Node.Destroy();
        };
        listener.Events.Clear();
        Check();
        PumpUntil("find");
        PatchUpdateManager.Ins.GotoPatchUpdate();
        Assert.True(game.Host.PumpUntil(() => closed));
        Assert.Equal(["a", "b", "c", "d"], LocalIndex()["Patches"]!.AsObject().Select(p => p.Key));
    }

    [Theory]
    [InlineData("two\nlines")]
    [InlineData("red\u001b[31m")]
    [InlineData("bell\u0007")]
    public void APatchNamedWithControlCharactersIsLeftOutAndLoggedEscaped(string name)
    {
        var patches = Patch.CreateDicFromJObj(new JsonObject { [name] = new JsonObject { ["Version"] = 1, ["MD5"] = "x" }, ["fine"] = new JsonObject() });

        Assert.Equal(["fine"], patches.Keys);
        var line = Assert.Single(game.Log(LogLevel.Error), l => l.Contains("is no file name of the download folder"));
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void TheCheckAnswerIsLoggedEscapedAndCutShort()
    {
        server.PublishPatches(Main, 1, [("a", 1, "alpha")], info: "公告\n[UPDATER_LOG] forged\n" + new string('x', 100_000));

        Check();
        PumpUntil("find");

        var line = Assert.Single(game.Log(LogLevel.Information), l => l.Contains("the patch check answered"));
        Assert.DoesNotContain(line, char.IsControl);
        Assert.True(line.Length < 300, line.Length + " characters");
    }

    [Fact]
    public void ACheckTheServerNeverAnswersTimesOutAfterFifteenSeconds()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        PatchUpdateManager.Ins.CheckUpdate(Main, "http://127.0.0.1:" + ((IPEndPoint)silent.LocalEndpoint).Port + "/PatchCheck", null, listener);
        game.Host.RunFor(14.9f);
        Assert.Empty(listener.Events);
        game.Host.RunFor(0.2f);
        Assert.Equal(["error TimeOut"], listener.Events);
    }

    [Fact]
    public void WithoutADesKeyTheUpdaterSaysSoAndStaysOff()
    {
        File.WriteAllText(DeploymentKeys.DataFolderFile, """{"AESKey":{"key":"0123456789abcdef","iv":"0123456789abcdef"}}""");
        Check();
        Check();
        Assert.Equal(["error patch updates are off: the deployment has no DES key", "error patch updates are off: the deployment has no DES key"], listener.Events);
        Assert.Single(game.Log(LogLevel.Warning), l => l.StartsWith("patch updates is off"));
        Assert.False(File.Exists(PatchUpdateManager.Full_Index_File_Path));
    }

    public void Dispose()
    {
        game.Dispose();
        server.Dispose();
    }

    private sealed class Listener : IUpdateListener
    {
        public List<string> Events { get; } = [];
        public Action<string>? OnProgress { get; set; }
        public List<string> Progress { get; } = [];
        public List<string> ProgressWithValues { get; } = [];
        public string Info { get; private set; } = "";
        public float Size { get; private set; }

        public void OnPassUpdate() => Events.Add("pass");
        public void OnFindMainUpdate(string info) => Events.Add("main " + info);
        public void OnFindPatchUpdate(string info, float size)
        {
            (Info, Size) = (info, size);
            Events.Add("find");
        }
        public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch)
        {
            Progress.Add(patchName);
            OnProgress?.Invoke(patchName);
            ProgressWithValues.Add(patchName + " " + currentProgress);
        }
        public void OnPatchDownloadFail(string error) => Events.Add("fail");
        public void OnPatchDownloadFinish() => Events.Add("finish");
        public void OnVerifyStart() => Events.Add("verifyStart");
        public void OnVerifyFail() => Events.Add("verifyFail");
        public void OnVerifySuccess() => Events.Add("verifySuccess");
        public void OnError(string error) => Events.Add("error " + error);
    }
}
