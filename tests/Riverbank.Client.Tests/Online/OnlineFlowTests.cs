using System.Text.Json.Nodes;
using Riverbank.Game.Core;
using Riverbank.Game.Online;
using Riverbank.Game.UI;
using Riverbank.Net.Protocol;
using Riverbank.Platform;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Game.Tests.Online;

/// <summary>The online game's rules, against a scripted server.</summary>
public class OnlineFlowTests
{
    [Fact]
    public void TheLogInSendsTheStoredIdentityAndTheAccountsNameAndFillsTheLobby()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        var sent = f.Server.LoginBody!;
        // The uid sent must be the one kept in the client's settings. Equality alone would prove
        // little if no id were stored, so the check after it demands that there is one.
        Assert.True(BodyReader.TryString(sent, UID, out var uid));
        Assert.Equal(CommonUtil.GetString(PlayerInfo.LOCAL_PLAYER_UDID, ""), uid);
        Assert.NotEqual("", uid);
        Assert.True(BodyReader.TryString(sent, NICKNAME, out var nickname));
        Assert.Equal(Environment.UserName, nickname);
        Assert.Equal((7, 1500, 3, 2, 1), (f.Local.Rank, f.Local.Score, f.Local.WinCount, f.Local.FailCount, f.Local.TieCount));
        Assert.Equal(DialogType.None, f.Dialog);
        Assert.True(f.Game.startBtn!.ActiveSelf);
        Assert.False(f.Game.btnChat!.IsEnabled);
        Assert.Equal("00:00", f.Game.timeBoard!.lpSetTime!.Text);
        // No game has been asked for yet: the connection carries only the log-in.
        Assert.DoesNotContain(f.Server.Current.Sent, r => r.Route.StartsWith("game."));
    }

    [Fact]
    public void TheOpponentsDataColoursAndTheReadyWaitGiveUpTheRoomAfterFiveSeconds()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.EnterRoom();
        Assert.Equal(DialogType.Match, f.Dialog);
        // The answer to the ready request comes before the opponent's data here; the count-down
        // test delivers them the other way round, so the client has to cope with both orders.
        f.Server.Reply(ROUTE_GAME_READY, ScriptedServer.Ok());
        f.Server.Push(EVENT_REMOTE_INFO, ScriptedOnline.RemoteInfo(localRed: true));
        f.Settle();
        Assert.Equal(DialogType.WaitIngReady, f.Dialog);
        // The remote colour stands first in the pair: localRed gives red to the local player,
        // which leaves black for the opponent.
        Assert.Equal((PlayerInfo.BLACKCHESS, PlayerInfo.REDCHESS), (f.Remote.ChessColor, f.Local.ChessColor));
        Assert.Equal(("对手", 12, 1600), (f.Remote.NickName, f.Remote.Rank, f.Remote.Score));
        Assert.InRange(f.Remote.IconNum, 1, 6);
        Assert.True(f.Game.rpReadyImage!.ActiveSelf && f.Game.lpReadyImage!.ActiveSelf);
        Assert.False(f.Game.startBtn!.ActiveSelf);

        // The two runs bracket the limit: after 4.9 s nothing has been sent, after 5.1 s the room
        // has been given up. A changed waiting time needs both numbers moved.
        f.Host.RunFor(4.9f);
        Assert.Equal(0, f.Server.Current.Waiting(ROUTE_GAME_LEAVE_ROOM));
        f.Host.RunFor(0.2f);
        // Until the server confirms the leave, the client stays in a waiting dialog. The lobby's
        // start button and the room id of -1 are checked only after the reply.
        Assert.Equal(DialogType.WaitIngResult, f.Dialog);
        Assert.Equal(1, f.Server.Current.Waiting(ROUTE_GAME_LEAVE_ROOM));
        f.Server.Reply(ROUTE_GAME_LEAVE_ROOM, ScriptedServer.Ok());
        f.Settle();
        Assert.Equal(DialogType.None, f.Dialog);
        Assert.True(f.Game.startBtn.ActiveSelf);
        Assert.Equal(-1, f.Game.RoomId);
    }

    [Fact]
    public void PlayWithSelfIsAskedOnlyInARoomThatNobodyElseJoined()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        // Outside a room the call must send nothing, although it is made directly and not through
        // the match dialog.
        f.Game.tryPlayWithSelf();
        f.Settle();
        Assert.DoesNotContain(f.Server.Current.Sent, r => r.Route == ROUTE_GAME_PLAY_WITH_SELF);

        f.EnterRoom();
        f.Settle();
        Assert.Equal(9, f.Game.RoomId);
        // The match dialog's bar stops between a half and three quarters: at 0.07 a second, within 11 s.
        f.Host.RunFor(6);
        // At 0.07 a second the bar stands at 0.42 after 6 s, short of the half where it may stop.
        // Three quarters is reached after about 10.7 s, so the 11.5 s in total covers the latest
        // stop.
        Assert.DoesNotContain(f.Server.Current.Sent, r => r.Route == ROUTE_GAME_PLAY_WITH_SELF);
        f.Host.RunFor(5.5f);
        f.Settle();
        Assert.Single(f.Server.Current.Sent, r => r.Route == ROUTE_GAME_PLAY_WITH_SELF);

        // Once an opponent is known, no more.
        f.Server.Reply(ROUTE_GAME_READY, ScriptedServer.Ok());
        f.Server.Push(EVENT_REMOTE_INFO, ScriptedOnline.RemoteInfo(localRed: true));
        f.Settle();
        f.Game.tryPlayWithSelf();
        f.Settle();
        // Sent keeps the earlier request, so a count that is still one means this last call added
        // nothing.
        Assert.Single(f.Server.Current.Sent, r => r.Route == ROUTE_GAME_PLAY_WITH_SELF);
    }

    [Fact]
    public void TheClocksChargeThePlayerToMoveAndTheServerSetsThemAgainWithEachMove()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.StartGame(localRed: true);
        var clocks = f.Game.timeBoard!;
        Assert.Equal(("10:00", "01:00", "10:00", "01:00"), (clocks.lpSetTime!.Text, clocks.lpStepTime!.Text, clocks.rpSetTime!.Text, clocks.rpStepTime!.Text));
        // The texts count whole seconds gone: 2.5 s take two from 600 and two from 60, giving
        // 09:58 and 00:58. Black's clock stands still because red is to move.
        f.Host.RunFor(2.5f);
        Assert.Equal(("09:58", "00:58", "10:00"), (clocks.lpSetTime.Text, clocks.lpStepTime.Text, clocks.rpSetTime.Text));

        f.LocalMoves("06", "05", localRed: true);
        // Red's main time as the server counts it, black's turn with a full move time.
        Assert.Equal(("09:50", "01:00"), (clocks.lpSetTime.Text, clocks.lpStepTime.Text));
        f.Host.RunFor(3);
        // A full move time of 60 with the fixed difference of 520 puts black's main time at 580
        // when its turn starts. Three seconds later that is 577, and the range leaves room for one
        // second more.
        Assert.InRange(f.Remote.SetTime, 576, 577);
        // Both of black's clocks fall together, so their difference stays the same however many
        // seconds have passed.
        Assert.Equal(f.Remote.SetTime - 520, f.Remote.StepTime);
        Assert.Equal(TimeBoard.Format(f.Remote.SetTime), clocks.rpSetTime.Text);
        Assert.Equal("09:50", clocks.lpSetTime.Text);
    }

    /// <summary>
    /// Minutes don't roll over into hours, so 6000 s reads 100:00. Both parts are filled up to two
    /// digits, as 61 s shows with 01:01.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(1200, "20:00")]
    [InlineData(6000, "100:00")]
    public void ClockTextsAreMinutesAndSeconds(int seconds, string text) => Assert.Equal(text, TimeBoard.Format(seconds));

    [Fact]
    public void OnceTheMainTimeIsSpentTheMoveClockShowsTheCountDown()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.EnterRoom();
        f.Server.Push(EVENT_REMOTE_INFO, ScriptedOnline.RemoteInfo(localRed: true));
        f.Server.Reply(ROUTE_GAME_READY, ScriptedServer.Ok());
        // The main time is far shorter than the move time, so it runs out first and the move clock
        // has to change over while it still has most of its 60 s left.
        f.Server.Push(EVENT_GAME_START, new JsonObject { [SET_TIME] = 2, [STEP_TIME] = 60, [COUNT_DOWN] = 30 });
        f.Settle();
        // Two seconds use up the main time and the other three come off the count-down: 30 - 3 =
        // 27. Had the move time simply run on, the clock would read 00:55. The extra 0.05 s puts
        // the check just past a whole second.
        f.Host.RunFor(5.05f);
        Assert.Equal(("00:00", "00:27"), (f.Game.timeBoard!.lpSetTime!.Text, f.Game.timeBoard.lpStepTime!.Text));
    }

    [Fact]
    public void RequestsNeedTwoMovesOfOurOwnAndTheOpponentToMove()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        var (undo, draw) = (f.Game.btnOnlineUndo!, f.Game.btnOnlineDraw!);
        // The allowances show from the first showing of the screen on, before any game.
        Assert.Equal(("3", "3"), (undo.countLabel!.Text, draw.countLabel!.Text));
        f.StartGame(localRed: true);
        f.LocalMoves("06", "05", localRed: true);
        Assert.False(undo.IsEnabled || draw.IsEnabled);
        f.OpponentMoves("03", "04", localRed: true);
        Assert.False(undo.IsEnabled || draw.IsEnabled);
        f.Game.tryDrawn();
        f.Settle();
        Assert.DoesNotContain(f.Server.Current.Sent, r => r.Route == ROUTE_GAME_DRAWN);

        f.LocalMoves("26", "25", localRed: true);
        Assert.True(undo.IsEnabled && draw.IsEnabled);
        Assert.Equal("3", undo.countLabel!.Text);
        f.Game.tryDrawn();
        f.Game.tryUndo();
        // Each request uses one of its allowance and switches its button off until the next move.
        Assert.False(draw.IsEnabled || undo.IsEnabled);
        Assert.Equal(("2", "2"), (draw.countLabel!.Text, undo.countLabel.Text));
        Assert.Single(f.Server.Current.Sent, r => r.Route == ROUTE_GAME_DRAWN);
        Assert.Single(f.Server.Current.Sent, r => r.Route == ROUTE_GAME_UNDO);
    }

    [Fact]
    public void ARefusedOrUnsentRequestKeepsItsAllowanceAndTheTipSaysWhy()
    {
        using var f = GameWithRequestsOpen();

        // The opponent's move reached the server before our take-back request did.
        f.Game.tryUndo();
        Assert.Equal(2, f.Board.UndoCount);
        f.Server.Reply(ROUTE_GAME_UNDO, new JsonObject { [CODE] = 500 });
        f.Settle();
        Assert.Equal(3, f.Board.UndoCount);
        Assert.Equal("3", f.Game.btnOnlineUndo!.countLabel!.Text);
        Assert.Contains(RequestTips.Refused(RequestTips.Undo), Tips(f));

        // Once that move is here it is our turn: the offer is not sent, and says so.
        f.OpponentMoves("23", "24", localRed: true);
        f.Game.tryDrawn();
        f.Settle();
        Assert.Equal(3, f.Board.DrawnCount);
        Assert.DoesNotContain(f.Server.Current.Sent, r => r.Route == ROUTE_GAME_DRAWN);
        Assert.Contains(RequestTips.WhyNot(RequestTips.Draw, true, 3, localToMove: true, true), Tips(f));
    }

    [Theory]
    [InlineData(DialogType.OnlineRequestUndo)]
    [InlineData(DialogType.OnlineRequestDraw)]
    public void ARequestDialogClosesWhenThePositionItAskedAboutChanges(DialogType request)
    {
        using var f = GameWithRequestsOpen();
        UIManager.Show(request);
        f.Host.RunFor(0.5f);
        Assert.Equal(request, f.Dialog);

        f.OpponentMoves("23", "24", localRed: true);
        Assert.Equal(DialogType.None, f.Dialog);
    }

    [Fact]
    public void TheOnlineScreenShowsTheShareButtonAndTheGameOverDialogSharesTheBoardWithoutItself()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        Assert.True(f.Ui.Menu(MenuName.GameBoard).Find("GameBoard/BtnGameShare")!.ActiveInHierarchy);
        f.StartGame(localRed: true);
        f.Server.Push(EVENT_GAME_OVER, new JsonObject { [CHESS_RESULT] = RED_KILL_BLACK_DEATH, [CHESS_REASION] = OVER_REASON_DEFEAT, [RED_SCORE] = 1510, [BLACK_SCORE] = 1490 });
        f.Host.RunFor(2);
        Assert.Equal(DialogType.OnlineGameOver, f.Dialog);
        var dialog = f.Ui.Dialog(DialogName.OnlineGameOverDialog);
        var (panel, veil) = (dialog.Find("Panel")!, f.Ui.Dialog(DialogName.DialogBackGround));

        f.Ui.Tap(dialog, "Panel/BtnGameShare");
        Assert.False(panel.ActiveSelf || veil.ActiveSelf); // the capture sees the board, not the dialog
        Assert.Single(f.Host.Capture.Paths);
        f.Host.Frames(2);
        Assert.True(panel.ActiveSelf && veil.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.Single(Directory.GetFiles(Path.Combine(f.Host.DataFolder, "share"), "*.png"));
        Assert.Equal(DialogType.OnlineGameOver, f.Dialog);
    }

    // A game where the local player (red) has moved twice and the opponent is to move: requests may go.
    private static ScriptedOnline GameWithRequestsOpen()
    {
        var f = new ScriptedOnline();
        f.EnterOnline();
        f.StartGame(localRed: true);
        f.LocalMoves("06", "05", localRed: true);
        f.OpponentMoves("03", "04", localRed: true);
        f.LocalMoves("26", "25", localRed: true);
        return f;
    }

    private static IReadOnlyList<string> Tips(ScriptedOnline f) => f.Host.LogLines.Of(LogLevel.Information);

    [Fact]
    public void ATakeBackRequestWhileAPieceIsSelectedAsksNothing()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.StartGame(localRed: false);
        f.OpponentMoves("06", "05", localRed: false);
        // The local player is black here. Squares are written as red sees the board, and flipped
        // turns them into the view that ClickSquare works in. This first click only picks the pawn
        // up.
        f.Board.ClickSquare(f.Board.flipped(WireOpponent.Square("03")));
        f.Server.Push(EVENT_UNDO, new JsonObject { [CHESS_COLOR] = WIRE_RED });
        f.Settle();
        Assert.Equal(DialogType.None, f.Dialog);

        // The second click completes the move and the following second lets its animation end. The
        // same event as before now opens the question.
        f.Board.ClickSquare(f.Board.flipped(WireOpponent.Square("04")));
        f.Host.RunFor(1);
        f.Server.Push(EVENT_UNDO, new JsonObject { [CHESS_COLOR] = WIRE_RED });
        f.Settle();
        Assert.Equal(DialogType.OnlineUndo, f.Dialog);
    }

    [Fact]
    public void OurOwnPhraseShowsOnceAndThePhrasesOfTheComputerGameAreIgnored()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.StartGame(localRed: true);
        var (mine, theirs) = (f.Game.lpGamePlayerInfo!, f.Game.rpGamePlayerInfo!);
        f.Game.tryChat(4);
        f.Game.DealChat(true, 4);
        f.Server.Push(EVENT_CHAT, new JsonObject { [CHESS_COLOR] = WIRE_RED, [CHAT_INDEX] = 4 });
        f.Settle();
        // Neither the direct DealChat call nor the server's echo of our phrase may open the
        // opponent's bubble. The echo carries red, which is the local colour in this game.
        Assert.False(theirs.chatBackground!.ActiveSelf);
        Assert.Equal(DataDef.chatInfo[4], mine.chatInfoLabel!.Text);

        // Two phrases within 3 s: the second replaces the first and stays its own 3 s.
        f.Server.Push(EVENT_CHAT, new JsonObject { [CHESS_COLOR] = WIRE_BLACK, [CHAT_INDEX] = 5 });
        f.Host.RunFor(2);
        f.Server.Push(EVENT_CHAT, new JsonObject { [CHESS_COLOR] = WIRE_BLACK, [CHAT_INDEX] = 6 });
        // Counted from the first phrase, this is 4 s: its own 3 s are over, but the second phrase
        // came at 2 s and lasts until 5 s. The check at 5.2 s finds the bubble closed.
        f.Host.RunFor(2);
        Assert.True(theirs.chatBackground.ActiveSelf);
        Assert.Equal(DataDef.chatInfo[6], theirs.chatInfoLabel!.Text);
        f.Host.RunFor(1.2f);
        Assert.False(theirs.chatBackground.ActiveSelf);
    }

    /// <summary>
    /// The tag marks the loser's row: in the first case black, the opponent, runs out of time,
    /// hence 2. A draw tags neither row, and a result without a winner leaves all three counts as
    /// they were.
    /// </summary>
    public static TheoryData<bool, int, int, string, int, int> Results() => new()
    {
        // local red?, result, reason, headline, local wins/losses/ties change as one number (w*100 + l*10 + t), reason tag (0 none, 1 local, 2 remote)
        { true, RED_KILL_BLACK_DEATH, OVER_REASON_TIMEOUT, "获胜", 100, 2 },
        { true, BLACK_KILL_RED_DEATH, OVER_REASON_DEFEAT, "败北", 10, 1 },
        { false, RED_KILL_BLACK_DEATH, OVER_REASON_RUNAWAY, "败北", 10, 1 },
        { false, DRAW_DEATH, OVER_REASON_DRAWN, "和棋", 1, 0 },
        { true, NONE_KILL, OVER_REASON_NORMAL, "败北", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void TheGameOverCountsScoresAndShowsTheResultAsTheServerSaysIt(bool localRed, int result, int reason, string headline, int counts, int tag)
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.StartGame(localRed);
        var (local, remote) = (f.Local, f.Remote);
        var before = (local.WinCount, local.FailCount, local.TieCount);
        f.Server.Push(EVENT_GAME_OVER, new JsonObject { [CHESS_RESULT] = result, [CHESS_REASION] = reason, [RED_SCORE] = 1512, [BLACK_SCORE] = 1588 });
        f.Host.RunFor(1.5f);

        Assert.Equal(DialogType.OnlineGameOver, f.Dialog);
        // Packing the three changes into one number also catches a wrong extra count: a win gives
        // 100, while a win wrongly counted as a loss too would give 110.
        Assert.Equal(counts, (local.WinCount - before.WinCount) * 100 + (local.FailCount - before.FailCount) * 10 + local.TieCount - before.TieCount);
        // Scores and ranks are taken whatever the result.
        Assert.Equal(localRed ? 1512 : 1588, local.Score);
        // The change is measured from the 1500 of the log-in: 1512 gives 12 and 1588 gives 88. The
        // opponent's change is the same amount with the opposite sign.
        Assert.Equal(localRed ? 12 : 88, local.ResultScore);
        Assert.Equal(localRed ? -12 : -88, remote.ResultScore);
        // One rank request for each of the two players. The local rank was 7 at log-in, so the 5
        // below shows that an answer has been taken over.
        Assert.Equal(2, f.Server.Current.Sent.Count(r => r.Route == ROUTE_LOGIN_GETRANK));
        Assert.Equal(5, local.Rank);

        var dialog = f.Ui.Dialog(DialogName.OnlineGameOverDialog);
        Assert.Equal(headline, dialog.FindDescendant("GameResult")!.GetComponent<Riverbank.Platform.Label>()!.Text);
        Assert.Equal(tag == 1, dialog.FindDescendant("LocalResult")!.Find("Reason")!.ActiveSelf);
        Assert.Equal(tag == 2, dialog.FindDescendant("RemoteResult")!.Find("Reason")!.ActiveSelf);
        // The label starts with three characters of its own, which are cut off to compare the
        // number alone.
        Assert.Equal((localRed ? 1512 : 1588).ToString(), ScoreShown(dialog, "LocalResult")[3..]);
        Assert.False(f.Game.btnChat!.IsEnabled);
    }

    [Fact]
    public void LeavingAMatchSendsLeaveRoomButAgainstTheComputerItAsksFirst()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.EnterRoom();
        f.Ui.Tap(f.Ui.Dialog(DialogName.MatchDialog), "Panel/BtnOnlineCancelMatch");
        f.Settle();
        Assert.Equal(1, f.Server.Current.Waiting(ROUTE_GAME_LEAVE_ROOM));
        // Cancelling forgets the room at once, while the leave request is still waiting for its
        // answer.
        Assert.Equal(-1, f.Game.RoomId);

        f.EnterRoom();
        f.Settle();
        // A direct call saves waiting for the match dialog's bar to ask for the computer game.
        f.Game.tryPlayWithSelf();
        f.Settle();
        // The answers to the first room's requests come late: they belong to that room and change nothing.
        f.Server.Current.Answer(ROUTE_GAME_LEAVE_ROOM, ScriptedServer.At(ScriptedServer.Ok(), 98));
        f.Server.Current.Answer(ROUTE_GAME_READY, ScriptedServer.At(ScriptedServer.Ok(), 99));
        f.Settle();
        Assert.Equal(9, f.Game.RoomId);
        f.Server.Reply(ROUTE_GAME_READY, ScriptedServer.Ok());
        f.Server.Reply(ROUTE_GAME_PLAY_WITH_SELF, ScriptedServer.Ok());
        f.Settle();
        Assert.True(f.Game.IsPlayWithSelf);
        // Against the computer this call only opens the question. The count of 0 below relies on
        // the first room's leave request having been answered above.
        f.Game.stopMatchRemotePlayer();
        Assert.Equal(DialogType.OnlineLeaveRoom, f.Dialog);
        Assert.Equal(0, f.Server.Current.Waiting(ROUTE_GAME_LEAVE_ROOM));
    }

    [Fact]
    public void ThePlayerPanelsOpenThePlayersInformationTheOpponentsOnlyDuringAGame()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        var panel = f.Ui.Menu(MenuName.GameBoard).FindDescendant("OnlineGamePanel")!;
        f.Ui.Tap(panel, "RemotePlayer/Portrait");
        Assert.Equal(DialogType.None, f.Dialog);
        f.Ui.Tap(panel, "LocalPlayer/Portrait");
        Assert.Equal(DialogType.PlayerInfo, f.Dialog);
        Assert.Equal("战绩:3胜/2败/1和", Line(f, "recordLb"));
        // Ties count as games played: 3 wins out of 3 + 2 + 1 make 50.0%.
        Assert.Equal("胜率:50.0%", Line(f, "winRateLb"));
        Assert.Equal("称号:四级棋士", Line(f, "titleLb"));
        // Closing it first makes sure that the dialog found after the next tap was opened by that
        // tap.
        f.Ui.UI.CloseDialogButton();

        f.StartGame(localRed: true);
        f.Ui.Tap(panel, "RemotePlayer/Portrait");
        Assert.Equal(DialogType.PlayerInfo, f.Dialog);
        Assert.Equal("昵称:对手", Line(f, "nameLb"));
        Assert.Equal("排名:12", Line(f, "rankLb"));
    }

    private static string Line(ScriptedOnline f, string name) =>
        f.Ui.Dialog(DialogName.PlayerInfoDialog).FindDescendant(name)!.GetComponent<Riverbank.Platform.Label>()!.Text;

    /// <summary>
    /// Looks up the row at any depth and returns the whole label text, with the lead that the
    /// caller removes.
    /// </summary>
    private static string ScoreShown(Riverbank.Platform.Node dialog, string row) =>
        dialog.FindDescendant(row)!.Find("Score")!.GetComponent<Riverbank.Platform.Label>()!.Text;
}
