using System.Text.Json;
using System.Text.Json.Nodes;
using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Game.Play;
using Riverbank.Game.Records;
using Riverbank.Game.Services;
using Riverbank.Game.Tests.EndGame;
using Riverbank.Game.Tests.Online;
using Riverbank.Game.Tests.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Game.Tests.Services;

/// <summary>Each mode played headless reports its events, level starts and ends, rewards and uses in analytics.jsonl.</summary>
public class AnalyticsCallSiteTests
{
    [Fact]
    public void AGameAgainstTheComputerReportsItsStartsPauseTakeBackAndTheWinWithItsReward()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_AI);
        Modules.Get<ModAds>()!.RemoveAds = true; // no advertisement over the board after the pause
        f.Move(7, 7, 4, 7);
        f.AwaitComputer();
        f.Board.Retract();
        f.Host.RunFor(1);
        f.Host.Back(); // the pause dialog
        f.Host.RunFor(0.5f);
        f.UI.UI.CloseDialogButton();
        f.Host.RunFor(0.5f);
        f.Game.gameInfo.Fen = PuzzleFixture.MateInOne;
        f.Board.RestartGame();
        f.Board.millis = PlayFixture.TestMillis;
        f.Move(7, 0, 7, 2);
        Assert.True(f.Host.PumpUntil(() => f.Board.result == GAMESTATU.RESULT_WIN));
        f.AwaitGameOver();

        AssertReported(f.Host, "level SG_Level start", "event Game_AI_Normal", "event Btn_SG_Retract", "event Btn_PauseGame",
            "level SG_Level start", "event Game_AI_Normal", "reward 800 单机奖励", "level SG_Level finish");
    }

    [Fact]
    public void ATwoPlayerGameReportsItsStartAndItsEnd()
    {
        using var f = new PlayFixture(GAMEMODE.PLAYER_PALYER, PuzzleFixture.MateInOne);
        f.Move(7, 0, 7, 2);
        f.AwaitGameOver();
        AssertReported(f.Host, "level MG_Level start", "level MG_Level finish");
    }

    [Fact]
    public void APuzzleReportsItsCellItsLevelItsRewardItsRestartTheRecordViewItsUnlocksAndTheNextPuzzle()
    {
        using var f = new PuzzleFixture(count: 8);
        f.Players.CoinNum = 20000;
        f.Play(4);
        f.Move(7, 0, 7, 2);
        f.Host.RunFor(1.2f);
        Tap<BtnGameOverNext>(f, f.Dialog(DialogName.GameOverDialog)); // puzzle 5, unlocked by the win
        f.Host.RunFor(0.5f);
        f.TapButton(f.Menu(MenuName.GameBoard), "GameBoard/EndGame/EndGamePanel/Buttons/BtnRestart");
        f.UI.Show(DialogType.UnlockManual);
        Tap<BtnUnlockManualOk>(f, f.Dialog(DialogName.UnlockManualDialog));
        f.Host.RunFor(0.5f);
        f.Puzzles.ShowManualBoard(false);
        f.UI.Show(DialogType.GameOver);
        Tap<BtnGameOverNext>(f, f.Dialog(DialogName.GameOverDialog));
        Tap<BtnUnlockEndGame>(f, f.Dialog(DialogName.UnlockEndGameDialog));
        f.Host.RunFor(0.5f);

        AssertReported(f.Host, "event Btn_EG_Play_Unlock", "level EG_Level-004 start", "reward 5000 残局奖励", "level EG_Level-004 finish",
            "event Btn_GameOVer_Next", "level EG_Level-005 start", "event Btn_EG_Restart", "event Btn_EG_Unlock_Manual", "use Use_UnlockManual 3000", "event EG_View_Manual",
            "event Btn_GameOVer_Next", "event Btn_EG_ULS", "event Btn_EG_ULS-6", "use Use_UnlockLevels 1500", "level EG_Level-006 start");
    }

    [Fact]
    public void AnOnlineSessionReportsTheLogInTheGameAndTheDisconnect()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.StartGame(localRed: true);
        f.Game.tryChat(4);
        f.Server.Push(EVENT_GAME_OVER, new JsonObject { [CHESS_RESULT] = BLACK_KILL_RED_DEATH, [CHESS_REASION] = OVER_REASON_TIMEOUT, [RED_SCORE] = 1490, [BLACK_SCORE] = 1510 });
        f.Host.RunFor(2);
        f.Server.Current.Report(Riverbank.Net.Client.NetWorkState.DISCONNECTED);
        f.Settle();

        AssertReported(f.Host, "level OG_LoginTime start", "level OG_LoginTime finish", "event OG_LoginSuccess", "event OG_Match",
            "event OG_PlayWithUser", "level OG_Level start", "event Btn_OG_Chat_5", "event OG_TimeOut", "level OG_Level fail", "event OG_Disconnect");
    }

    private static void Tap<T>(PuzzleFixture f, Node dialog) where T : Behaviour
    {
        f.Host.RunFor(0.5f);
        f.TapNode(dialog.GetComponentInChildren<T>()!.Node);
    }

    // The expected records appear in this order (other records may come between them).
    private static void AssertReported(HeadlessHost host, params string[] expected)
    {
        var reported = File.ReadAllLines(Path.Combine(host.DataFolder, AnalyticsFile.FileName)).Select(Describe).ToList();
        int at = 0;
        foreach (var record in expected)
        {
            int found = reported.IndexOf(record, at);
            Assert.True(found >= 0, $"'{record}' was not reported after record {at}; reported: {string.Join(" | ", reported)}");
            at = found + 1;
        }
    }

    private static string Describe(string line)
    {
        var r = JsonDocument.Parse(line).RootElement;
        string Field(string name) => r.TryGetProperty(name, out var v) ? v.ToString() : "";
        string kind = Field("kind");
        return kind switch
        {
            "event" => "event " + Field("id"),
            "level" => $"level {Field("id")} {Field("state")}",
            "reward" => $"reward {Field("count")} {Field("source")}",
            "use" => $"use {Field("item")} {Field("count")}",
            _ => kind,
        };
    }
}
