/*
 * Checks what the analytics write to their file in the data folder: one JSON record per line, in
 * the order of the calls. The first test follows the application through start, pause and resume;
 * the second writes past a small size cap to see how records move to the old file. Both start a
 * GameFixture, run one frame, and then read the files back through Records.
 */
using System.Text.Json;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.Tests.Core;

namespace Riverbank.Game.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void TrackingFollowsTheApplicationAndTheFileNeverHoldsTheIdentity()
    {
        using var game = new GameFixture();
        game.Start();
        game.Host.Frame();
        var analytics = AnalyticsManager.Instance!;
        analytics.Event(AnalyticsEventId.Btn_SG);
        game.Host.Loop.NotifyPause(true);
        analytics.Event(AnalyticsEventId.Btn_MG); // in the background: no tracking, nothing recorded
        game.Host.Loop.NotifyPause(false);
        // The level's number is added to the base id and comes back out in the record: EG_Level +
        // 7 is written as "EG_Level-7".
        analytics.StartLevel(AnalyticsEventId.EG_Level + 7);
        analytics.OnReward(1000, AnalyticsEventId.IAP_WatchVideo_MainMenu);

        var path = Path.Combine(game.Host.DataFolder, AnalyticsFile.FileName);
        var records = Records(path);
        // Start-up gives the first three records, the pause gives "end" and the resume a second
        // "start". Btn_MG fell between those two and has no record.
        Assert.Equal(["start", "account", "accountName", "event", "end", "start", "level", "reward"], records.Select(r => r.GetProperty("kind").GetString()));
        Assert.Equal("Btn_SG", records[3].GetProperty("id").GetString());
        Assert.Equal("EG_Level-7", records[6].GetProperty("id").GetString());
        Assert.Equal("主界面视频奖励", records[7].GetProperty("source").GetString());
        Assert.Equal(AnalyticsMgr.Account, records[1].GetProperty("account").GetString());
        Assert.DoesNotContain("test-device-1", File.ReadAllText(path));
    }

    [Fact]
    public void TheFileIsCappedAndTheOlderEventsMoveAsideOnce()
    {
        using var game = new GameFixture();
        // Stored before Start, so the small cap holds from the first record; 200 events are enough
        // to pass it.
        CommonUtil.SetInt(AnalyticsMgr.CapBytesKey, 2048);
        game.Start();
        game.Host.Frame();
        for (int i = 0; i < 200; i++) AnalyticsManager.Instance!.Event(AnalyticsEventId.Btn_OG_Chat_Index + i);

        var file = new FileInfo(Path.Combine(game.Host.DataFolder, AnalyticsFile.FileName));
        var old = new FileInfo(Path.Combine(game.Host.DataFolder, AnalyticsFile.OldFileName));
        Assert.InRange(file.Length, 1, 2048);
        // The old file must be at least half full and must not exceed the cap itself.
        Assert.InRange(old.Length, 1024, 2048);
        Assert.Equal("Btn_OG_Chat_199", Records(file.FullName)[^1].GetProperty("id").GetString());
        // The old file ends where the new one begins: nothing lost between them, only beyond the cap.
        var lastOld = Records(old.FullName)[^1].GetProperty("id").GetString()!;
        // The numbers must run on across the two files: if the old one ends with 150, the new one
        // begins with 151.
        var firstNew = Records(file.FullName)[0].GetProperty("id").GetString()!;
        Assert.Equal(int.Parse(lastOld["Btn_OG_Chat_".Length..]) + 1, int.Parse(firstNew["Btn_OG_Chat_".Length..]));
    }

    /// <summary>
    /// Clone gives each element its own data, so the list doesn't depend on the parsed documents. A
    /// line that isn't complete JSON throws and fails the test.
    /// </summary>
    private static List<JsonElement> Records(string path) =>
        File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
}
