using System.Text.Json.Nodes;
using Riverbank.Game.Core;
using Riverbank.Game.Online;
using Riverbank.Game.Play;
using Riverbank.Net.Client;
using Riverbank.Platform;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Game.Tests.Online;

/// <summary>What the player sees when the connection fails or the server sends what it should not.</summary>
public class OnlineFaultTests
{
    /// <summary>
    /// The same DISCONNECTED report has two outcomes: during the log-in the waiting dialog stays,
    /// after it the disconnect dialog shows. Of the three ways a connection can fail to open, ERROR
    /// alone leads to the maintenance dialog.
    /// </summary>
    [Theory]
    [InlineData("connect error", DialogType.ServerMaintain)]
    [InlineData("connect time-out", DialogType.DisConnect)]
    [InlineData("handshake refused", DialogType.DisConnect)]
    [InlineData("gate code", DialogType.DisConnect)]
    [InlineData("gate without port", DialogType.DisConnect)]
    [InlineData("enter without code", DialogType.DisConnect)]
    [InlineData("login code", DialogType.DisConnect)]
    [InlineData("result without rank", DialogType.DisConnect)]
    [InlineData("gate drops", DialogType.WaittingLogin)]
    [InlineData("connector drops", DialogType.DisConnect)]
    public void EachFailureOfTheLogInOrTheConnectionShowsItsDialog(string failure, DialogType shown)
    {
        using var f = new ScriptedOnline();
        switch (failure)
        {
            case "connect error": f.Server.ConnectFails = NetWorkState.ERROR; break;
            case "connect time-out": f.Server.ConnectFails = NetWorkState.TIMEOUT; break;
            case "handshake refused": f.Server.ConnectFails = NetWorkState.CLOSED; break;
            case "gate code": f.Server.Answers[ROUTE_GATE_QUERY_ENTRY] = new() { [CODE] = CODE_GATE_NO_CONNECTOR_SERVER_AVAILABLE }; break;
            // The answer reports success but carries no port, so checking the code alone would not
            // catch it.
            case "gate without port": f.Server.Answers[ROUTE_GATE_QUERY_ENTRY] = ScriptedServer.Ok(); break;
            case "enter without code": f.Server.Answers[ROUTE_CONNECTOR_ENTER] = new(); break;
            case "login code": f.Server.Answers[ROUTE_LOGIN_LOGIN] = new() { [CODE] = CODE_DATA_QUERY_DATA_FAIL }; break;
            case "result without rank": f.Server.Answers[ROUTE_LOGIN_GETRESULT] = ScriptedServer.Ok((SCORE, 1500)); break;
            // Leaving the gate query unanswered keeps the log-in waiting, so that the drop
            // reported below falls in the middle of it.
            case "gate drops": f.Server.Unanswered.Add(ROUTE_GATE_QUERY_ENTRY); break;
        }
        f.EnterOnline();
        switch (failure)
        {
            case "gate drops":
                f.Server.Current.Report(NetWorkState.DISCONNECTED);
                break;
            case "connector drops":
                // No dialog means the log-in has finished, so the drop that follows hits an
                // established connection.
                Assert.Equal(DialogType.None, f.Dialog);
                f.Server.Current.Report(NetWorkState.DISCONNECTED);
                break;
        }
        f.Settle();
        Assert.Equal(shown, f.Dialog);
        // The disconnect dialog shows once, whether the log-in failed or the connection did.
        Assert.Single(f.Ui.UI.MainUIStack.Peek().dialogList);
        if (failure == "connector drops") Assert.Contains("显示网络异常对话框", f.Host.LogLines.Of(LogLevel.Information));
        if (failure == "connect error") Assert.Contains("网络发生异常", f.Host.LogLines.Of(LogLevel.Information));
    }

    [Fact]
    public void TheReLoginButtonStartsAgainAtTheGate()
    {
        using var f = new ScriptedOnline();
        f.Server.ConnectFails = NetWorkState.TIMEOUT;
        f.EnterOnline();
        Assert.Equal(DialogType.DisConnect, f.Dialog);
        // Lets connections open again; otherwise the second log-in would time out like the first.
        f.Server.ConnectFails = null;
        f.Ui.Tap(f.Ui.Dialog(DialogName.DisConnectDialog), "Panel/BtnOnlineReLogin");
        f.Settle();
        Assert.Equal(DialogType.None, f.Dialog);
        Assert.True(f.Game.startBtn!.ActiveSelf);
        // A log-in opens a connection to the gate and then one to the connector, so the gate's is
        // the last but one. Its first message must be the gate query, which shows the log-in did
        // not resume halfway.
        Assert.Equal(ROUTE_GATE_QUERY_ENTRY, f.Server.Connections[^2].Sent[0].Route);
    }

    [Theory]
    [InlineData("cancel the log-in")]
    [InlineData("leave the lobby")]
    [InlineData("back key")]
    public void LeavingClosesTheConnectionWithoutADialog(string how)
    {
        using var f = new ScriptedOnline();
        // With the result query unanswered the log-in cannot finish, so the waiting dialog and its
        // cancel button are still there to tap.
        if (how == "cancel the log-in") f.Server.Unanswered.Add(ROUTE_LOGIN_GETRESULT);
        f.EnterOnline();
        // Kept now so that the check below is made on the very connection that was open when the
        // player left.
        var connection = f.Server.Current;
        switch (how)
        {
            case "cancel the log-in":
                Assert.Equal(DialogType.WaittingLogin, f.Dialog);
                f.Ui.Tap(f.Ui.Dialog(DialogName.WaitIngLoginDialog), "Panel/BtnOnlineCancelLogin");
                break;
            case "leave the lobby":
                f.Ui.Tap(f.Ui.Menu(MenuName.GameBoard), "GameBoard/OnlineGame/OnlineGamePanel/BtnOnlineLeave");
                break;
            default:
                f.Host.Back();
                break;
        }
        f.Settle();
        Assert.True(connection.Closed);
        Assert.Equal(MenuType.Main, f.Ui.UI.CurrentMenuType);
        Assert.Equal(DialogType.None, f.Dialog);
        Assert.Null(ServerManager.Instance.client);
    }

    [Theory]
    [InlineData("before the worker opened the gate")]
    [InlineData("after the last answer, before its step ran")]
    public void ACancelledLogInGivesUpEveryLaterStep(string when)
    {
        using var f = new ScriptedOnline();
        bool answered = when.StartsWith("after");
        if (answered) f.Server.Unanswered.Add(ROUTE_LOGIN_GETRESULT);
        GameModes.Set(GAMEMODE.ONLINE);
        f.Ui.UI.Show(MenuType.GamePlay);
        f.Host.RunFor(0.5f); // the log-in's worker waits; the waiting dialog opens
        Assert.Equal(DialogType.WaittingLogin, f.Dialog);
        if (answered)
        {
            f.Workers.RunPending();
            f.Server.Current.Answer(ROUTE_LOGIN_GETRESULT, ScriptedServer.Ok((RANK, 7), (SCORE, 1500)));
        }
        f.Ui.TapNow(f.Ui.Dialog(DialogName.WaitIngLoginDialog), "Panel/BtnOnlineCancelLogin");
        f.Settle();

        if (answered) Assert.True(f.Server.Current.Closed);
        else Assert.Empty(f.Server.Connections);
        Assert.Null(ServerManager.Instance.client);
        Assert.NotEqual(7, f.Local.Rank);
        Assert.Equal(MenuType.Main, f.Ui.UI.CurrentMenuType);
        Assert.Equal(DialogType.None, f.Dialog);
    }

    [Fact]
    public void WithoutANetworkTheLogInShowsTheNetworkErrorAndOpensNoConnection()
    {
        using var f = new ScriptedOnline();
        CommonUtil.SetString(ClientData.ServerHost, "198.51.100.7:9680");
        // Replaces the network check with one that reports no network. It has to be asked before
        // the gate is tried, as no connection may be opened at all.
        Modules.Get<ModNetWork>()!.networkAvailable = () => false;
        f.EnterOnline();
        Assert.Equal(DialogType.NetWorkError, f.Dialog);
        Assert.Empty(f.Server.Connections);
    }

    [Fact]
    public void RoomMessagesAreHandledInTheServersOrderWhateverOrderTheyArriveIn()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.EnterRoom();
        var connection = f.Server.Current;
        // Start (3) and ready (2) come before the opponent (1): both wait for it.
        connection.Push(EVENT_GAME_START, ScriptedServer.At(ScriptedOnline.GameStart(), 3));
        connection.Answer(ROUTE_GAME_READY, ScriptedServer.At(ScriptedServer.Ok(), 2));
        f.Settle();
        Assert.False(f.Game.lpReadyImage!.ActiveSelf);
        Assert.Equal("", f.Remote.Udid);
        // Both messages are held and neither has taken effect, since number 1 is still missing.
        Assert.Equal(2, ServerManager.Instance.eventHandler!.HeldCount);

        // Number 1 releases the held ones: the opponent appears, then ready (2) and start (3) are
        // handled, and the game is running.
        connection.Push(EVENT_REMOTE_INFO, ScriptedServer.At(ScriptedOnline.RemoteInfo(localRed: true), 1));
        f.Settle();
        Assert.Equal("public-id-7", f.Remote.Udid);
        Assert.True(f.Game.IsGameStarted);

        // A phrase (5) before the move it answers (4): the move is played, then the phrase shows.
        connection.Push(EVENT_CHAT, ScriptedServer.At(new JsonObject { [CHESS_COLOR] = WIRE_BLACK, [CHAT_INDEX] = 2 }, 5));
        f.Settle();
        Assert.False(f.Game.rpGamePlayerInfo!.chatBackground!.ActiveSelf);
        // Message 4 will be the server's echo of our own move, so the move has to be made on the
        // board first.
        f.Board.ClickSquare(f.Board.flipped(WireOpponent.Square("06")));
        f.Board.ClickSquare(f.Board.flipped(WireOpponent.Square("05")));
        f.Host.RunFor(1);
        connection.Push(EVENT_PUT_CHESS, ScriptedServer.At(ScriptedOnline.MovePush("06", "05", red: true), 4));
        f.Settle();
        Assert.Equal(DataDef.chatInfo[2], f.Game.rpGamePlayerInfo.chatInfoLabel!.Text);
        Assert.True(f.Game.rpGamePlayerInfo.chatBackground.ActiveSelf);
        // Messages out of order are not a fault: once the gaps are filled, no dialog has been
        // shown.
        Assert.Equal(DialogType.None, f.Dialog);
    }

    [Fact]
    public void AMessageNumberTakenTwiceIsAnOrderingErrorThatClosesTheConnection()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.EnterRoom();
        var connection = f.Server.Current;
        connection.Answer(ROUTE_GAME_READY, ScriptedServer.At(ScriptedServer.Ok(), 2));
        // Held, and then the same number again: the two games can no longer be kept alike.
        connection.Push(EVENT_REMOTE_INFO, ScriptedServer.At(ScriptedOnline.RemoteInfo(localRed: true), 2));
        f.Settle();
        Assert.Equal(DialogType.DisConnect, f.Dialog);
        Assert.Contains("服务器返回错误", f.Errors);
        Assert.Contains("消息队列异常", f.Errors);
        Assert.True(connection.Closed);

        // What the closed connection still delivers reaches nothing.
        connection.Push(EVENT_REMOTE_INFO, ScriptedServer.At(ScriptedOnline.RemoteInfo(localRed: true), 1));
        f.Settle();
        Assert.Equal("", f.Remote.Udid);
        Assert.Equal(DialogType.DisConnect, f.Dialog);
    }

    /// <summary>
    /// Rows give the stage, the message, the field to spoil and its bad value; null means the field
    /// is removed. The values are of a wrong type ("soon" for a time) or out of range: files run
    /// from 0 to 8, so 9 is one too many.
    /// </summary>
    public static TheoryData<string, string, string, JsonNode?> MalformedMessages() => new()
    {
        { "lobby", EVENT_REMOTE_INFO, CHESS_COLOR, 3 },
        { "lobby", EVENT_REMOTE_INFO, NICKNAME, null },
        { "lobby", EVENT_GAME_START, SET_TIME, "soon" },
        { "game", EVENT_PUT_CHESS, CHESS_FROM_X, 9 },
        { "game", EVENT_PUT_CHESS, CHESS_TO_Y, -1 },
        { "game", EVENT_PUT_CHESS, WHO_TURN, null },
        { "game", EVENT_CHAT, CHAT_INDEX, 14 },
        { "game", EVENT_UNDO, CHESS_COLOR, 0 },
        { "game", EVENT_GAME_OVER, RED_SCORE, "many" },
    };

    [Theory]
    [MemberData(nameof(MalformedMessages))]
    public void AMalformedMessageShowsTheDisconnectDialogLogsOneLineAndKeepsTheGamesData(string stage, string push, string key, JsonNode? value)
    {
        using var f = new ScriptedOnline();
        var players = Modules.Get<ModPlayer>()!;
        players.CoinNum = 2468;
        CommonUtil.SetInt(ClientData.UnlockCount, 9);
        Modules.Get<ModGame>()!.ChessTip = false;
        f.EnterOnline();
        JsonObject body;
        if (stage == "lobby")
        {
            f.EnterRoom();
            if (push == EVENT_GAME_START)
            {
                f.Server.Push(EVENT_REMOTE_INFO, ScriptedOnline.RemoteInfo(localRed: true));
                f.Server.Reply(ROUTE_GAME_READY, ScriptedServer.Ok());
                body = ScriptedOnline.GameStart();
            }
            else body = ScriptedOnline.RemoteInfo(localRed: true);
        }
        else
        {
            f.StartGame(localRed: false);
            body = push switch
            {
                EVENT_PUT_CHESS => ScriptedOnline.MovePush("06", "05", red: true),
                EVENT_GAME_OVER => new JsonObject { [CHESS_RESULT] = 3, [CHESS_REASION] = 0, [RED_SCORE] = 1, [BLACK_SCORE] = 2 },
                _ => new JsonObject { [CHESS_COLOR] = WIRE_RED, [CHAT_INDEX] = 1 },
            };
        }
        if (value is null) body.Remove(key);
        else body[key] = value;
        int plies = f.Plies;
        int errors = f.Errors.Count;
        f.Server.Push(push, body);
        f.Host.RunFor(1);

        Assert.Equal(DialogType.DisConnect, f.Dialog);
        Assert.True(f.Server.Current.Closed); // the dialog tells the truth: the server sees the player gone
        // One line (a dialog's missing art, which headless tests have none of, aside).
        var fresh = f.Errors.Skip(errors).Where(e => !e.StartsWith("未找到Atlas")).ToList();
        Assert.Single(fresh);
        Assert.StartsWith("服务器消息有误: " + push, fresh[0]);
        Assert.Equal(plies, f.Plies);
        Assert.Equal(2468, players.CoinNum);
        Assert.Equal(9, CommonUtil.GetInt(ClientData.UnlockCount, 0));
        Assert.False(CommonUtil.GetBool(ClientData.ChessTip, true));
    }

    [Fact]
    public void ANumberedPushTheGameDoesNotKnowHoldsTheRoomOnlyUntilTheWatchGivesItUp()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.StartGame(localRed: true);
        // Message 4 is something this client never listens to; 5 waits behind it.
        f.Server.Push("onSomethingNew", new JsonObject());
        f.Server.Push(EVENT_CHAT, new JsonObject { [CHESS_COLOR] = WIRE_BLACK, [CHAT_INDEX] = 2 });
        f.Host.RunFor(4);
        Assert.Equal(DialogType.None, f.Dialog);
        f.Host.RunFor(2);
        Assert.Equal(DialogType.DisConnect, f.Dialog);
        Assert.True(f.Server.Current.Closed);
        Assert.Single(f.Errors, e => e.StartsWith("消息队列异常: message 4"));
        Assert.False(f.Game.rpGamePlayerInfo!.chatBackground!.ActiveSelf);
    }

    [Theory]
    [InlineData("opponent", false)]
    [InlineData("echo", true)]
    public void AMoveFromTheServerTheBoardDoesNotAllowIsRefusedAndLoggedNeverPlayed(string whose, bool localRed)
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.StartGame(localRed);
        if (whose == "echo")
        {
            // We move a pawn; the server says we moved the rook.
            f.Board.ClickSquare(f.Board.flipped(WireOpponent.Square("06")));
            f.Board.ClickSquare(f.Board.flipped(WireOpponent.Square("05")));
            f.Host.RunFor(1);
            f.Server.Push(EVENT_PUT_CHESS, ScriptedOnline.MovePush("09", "08", red: true));
        }
        else
        {
            // The red rook cannot jump its own pawn.
            f.Server.Push(EVENT_PUT_CHESS, ScriptedOnline.MovePush("09", "04", red: true));
        }
        int plies = f.Plies;
        f.Host.RunFor(1);
        Assert.Equal(plies, f.Plies);
        Assert.Equal(DialogType.DisConnect, f.Dialog);
        Assert.True(f.Server.Current.Closed);
        Assert.Single(f.Errors, e => e.Contains("from the server refused"));
        Assert.Equal(0, f.Board.pos.squares[WireOpponent.Square("08")]);
    }

    [Fact]
    public void AReplyUnderTheLastGamesNumbersAfterTheGameOverDoesNotDisturbTheNextGame()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.StartGame(localRed: true);
        // The chat is left unanswered, so its answer is still owed when the game ends.
        f.Game.tryChat(1);
        // Game over is message 4; the chat's answer would be 5 of the last room.
        f.Server.Push(EVENT_GAME_OVER, new JsonObject { [CHESS_RESULT] = 4, [CHESS_REASION] = OVER_REASON_DEFEAT, [RED_SCORE] = 1490, [BLACK_SCORE] = 1610 });
        f.Host.RunFor(2);
        Assert.Equal(DialogType.OnlineGameOver, f.Dialog);
        f.Ui.Tap(f.Ui.Dialog(DialogName.OnlineGameOverDialog), "Panel/BtnOnlineRestart");
        f.Settle();
        // The late answer arrives on the connection still in use, with an error code and number 5.
        // If it were kept for the new room, it would take the place of that room's own message 5.
        f.Server.Current.Answer(ROUTE_GAME_CHAT, ScriptedServer.At(new JsonObject { [CODE] = 403 }, 5));

        // The new room numbers from 0 again; its own message 5 answers our move.
        f.Server.Reply(ROUTE_GAME_ENTER_ROOM, ScriptedServer.Ok((ROOM_ID, 10)));
        f.Server.Push(EVENT_REMOTE_INFO, ScriptedOnline.RemoteInfo(localRed: false));
        f.Server.Reply(ROUTE_GAME_READY, ScriptedServer.Ok());
        f.Server.Push(EVENT_GAME_START, ScriptedOnline.GameStart());
        f.Settle();
        // The opponent's move is message 4, the answer to ours 5 and the opponent's next move 6.
        // All three plies are played only if 5 was free for the new room.
        f.OpponentMoves("06", "05", localRed: false);
        f.LocalMoves("03", "04", localRed: false);
        f.OpponentMoves("26", "25", localRed: false);
        Assert.Equal(3, f.Plies);
        Assert.Equal(DialogType.None, f.Dialog);
        // The late answer's code 403 must not be reported either, as it belongs to a room already
        // left.
        Assert.DoesNotContain("服务器返回错误", f.Errors);
    }
}
