/*
 * Plays whole online games between the client and a WireOpponent, with an actual GameServer
 * deciding moves, clocks, results and ranks. OnlineFixture starts that server, EnterOnline logs
 * the client in, and StartGameWith seats the opponent before the client looks for a match. Which
 * side gets red is not fixed, so tests read localRed after the start and work out move counts and
 * expected results from it. Messages cross a network connection, so a test waits with Until for an
 * effect before relying on it. Play makes the moves of both sides in step, and Bubble reads the
 * phrase a player panel is showing.
 */
using Riverbank.Game.Core;
using Riverbank.Game.Online;
using Riverbank.Game.UI;
using Riverbank.Net.Protocol;
using Riverbank.Server;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Game.Tests.Online;

/// <summary>The game under test against a real server and a second player on loopback.</summary>
public class OnlineGameTests
{
    // A mate in five plies by red: cannon up, rook up, cannon across, advisor up, cannon takes the elephant.
    private static readonly (string From, string To)[] QuickMate = [("17", "15"), ("00", "01"), ("15", "25"), ("50", "41"), ("25", "20")];

    // Pawn moves that keep the game quiet, red's and black's alternating.
    private static readonly (string From, string To)[] QuietMoves = [("06", "05"), ("03", "04"), ("26", "25"), ("23", "24"), ("86", "85"), ("83", "84")];

    [Fact]
    public void TwoPlayersPlayAGameToMateAndBothSeeTheServersResult()
    {
        using var f = new OnlineFixture();
        f.EnterOnline();
        using var opponent = f.StartGameWith();
        var local = f.Players.localPlayer;
        var remote = f.Players.remotePlayer;
        bool localRed = local.ChessColor == PlayerInfo.REDCHESS;
        Assert.Equal(!localRed, opponent.IsRed);
        // The opponent is known by the public id the server gave, never by the uid it logs in with.
        Assert.NotEqual("", remote.Udid);
        Assert.NotEqual(opponent.Uid, remote.Udid);
        Assert.Equal("对手", remote.NickName);

        // Red makes plies 0, 2 and 4 of the five, so red gives mate whichever colour the client
        // has; the expectations below therefore hang on localRed alone.
        Play(f, opponent, QuickMate, localRed);

        f.Until(() => f.Dialog == DialogType.OnlineGameOver, "the game-over dialog");
        Assert.Equal(localRed, f.Game.IsWin);
        Assert.Equal(localRed ? 1 : 0, local.WinCount);
        Assert.Equal(localRed ? 0 : 1, local.FailCount);
        Assert.Equal(localRed ? GAMESTATU.RESULT_WIN : GAMESTATU.RESULT_LOSS, f.Board.Result);
        Assert.True(localRed ? local.ResultScore > 0 : local.ResultScore < 0);
        // What one player gains the other loses, so the two changes cancel out.
        Assert.Equal(-local.ResultScore, remote.ResultScore);
        // Both ranks are asked for again (the opponent's by its public id): the winner is first now.
        f.Until(() => (local.Rank, remote.Rank) == (localRed ? (1, 2) : (2, 1)), "both ranks after the game");
        // Asking for a rank under an id the server doesn't know would leave this line in its log.
        Assert.DoesNotContain(f.ServerLog, line => line.Contains("rank of no known player"));
        // The wire names the winner by colour and not as won or lost, so the opponent gets the
        // same value whichever side it played.
        var over = opponent.Received(EVENT_GAME_OVER)!;
        Assert.True(BodyReader.TryInt(over, CHESS_RESULT, out int result) && result == RED_KILL_BLACK_DEATH);
        Assert.False(f.Game.IsGameStarted);
    }

    [Fact]
    public void RequestsOfTheLocalPlayerAreAnsweredBothWaysAndPhrasesGoBothWays()
    {
        using var f = new OnlineFixture();
        f.EnterOnline();
        using var opponent = f.StartGameWith();
        bool localRed = f.Players.localPlayer.ChessColor == PlayerInfo.REDCHESS;
        // Four plies, or five when the opponent opens: then the local player has moved twice and waits.
        Play(f, opponent, QuietMoves[..(localRed ? 3 : 4)], localRed);
        // The opponent gets this event for each ply, its own included. As red the client makes
        // plies 0 and 2, so three moves are enough; as black it makes 1 and 3, so four are needed.
        f.Until(() => opponent.Count(EVENT_PUT_CHESS) == (localRed ? 3 : 4), "the opponent's copy of the last move");
        // The move list holds one entry more than the moves played, hence the subtraction.
        int plies = f.Board.pos.mvList.Count - 1;

        var undo = f.Game.btnOnlineUndo!;
        Assert.True(undo.IsEnabled);
        // The button only opens a confirmation; the request goes out with the tap inside that
        // dialog.
        f.Tap(undo.Node);
        Assert.Equal(DialogType.OnlineRequestUndo, f.Dialog);
        f.Ui.Tap(f.Ui.Dialog(DialogName.OnlineRequestUndoDialog), "Panel/BtnOnlineRequestUndo");
        f.Until(() => opponent.Count(EVENT_UNDO) == 1, "the opponent hearing the request");
        // The allowance of 3 drops when the request is made, before the opponent has answered.
        Assert.Equal(2, f.Board.UndoCount);
        opponent.Request(ROUTE_GAME_UNDO_DISAGREE);
        f.Until(() => Bubble(f.Game.rpGamePlayerInfo!) == DataDef.chatInfo[DataDef.ChatUndoDisagree], "the refusal in the opponent's bubble");
        Assert.Equal(plies, f.Board.pos.mvList.Count - 1);

        // After a refusal the client may ask again without another move in between. The direct
        // call skips the confirmation dialog.
        f.Game.tryUndo();
        f.Until(() => opponent.Count(EVENT_UNDO) == 2, "the second request");
        opponent.Request(ROUTE_GAME_UNDO_AGREE);
        // An agreed take-back removes two plies, 3 to 1 or 4 to 2, so the same side is to move as
        // before.
        f.UntilPlies(plies - 2);
        Assert.Equal(DataDef.chatInfo[DataDef.ChatUndoAgree], Bubble(f.Game.rpGamePlayerInfo!));
        Assert.True(f.Played(AudioName.Chat_11));

        // Chat: the opponent's phrase shows above, ours below at once, and reaches the opponent.
        opponent.Request(ROUTE_GAME_CHAT, new() { [CHAT_INDEX] = 3 });
        f.Until(() => Bubble(f.Game.rpGamePlayerInfo!) == DataDef.chatInfo[3], "the opponent's phrase");
        f.Ui.UI.Show(DialogType.Chat);
        f.Ui.Tap(f.Ui.Dialog(DialogName.ChatDialog), "Panel/View/ChatList/ChatItem");
        Assert.Equal(DataDef.chatInfo[0], Bubble(f.Game.lpGamePlayerInfo!));
        // The index belongs to the condition, so that a chat event with another phrase doesn't end
        // the wait.
        f.Until(() => opponent.Received(EVENT_CHAT) is { } chat && BodyReader.TryInt(chat, CHAT_INDEX, out int i) && i == 0, "our phrase at the opponent");
        Assert.Equal(DialogType.None, f.Dialog);
    }

    [Fact]
    public void RequestsOfTheOpponentAreAskedInDialogsAndAnAgreedDrawEndsTheGame()
    {
        using var f = new OnlineFixture();
        f.EnterOnline();
        using var opponent = f.StartGameWith();
        bool localRed = f.Players.localPlayer.ChessColor == PlayerInfo.REDCHESS;
        // The opponent has just moved its second move.
        Play(f, opponent, QuietMoves[..(localRed ? 4 : 3)], localRed);

        // The slice is the reverse of the one for local requests: an opponent playing black needs
        // four plies for its second move (1 and 3), one playing red needs three (0 and 2).
        opponent.Request(ROUTE_GAME_UNDO);
        f.Until(() => f.Dialog == DialogType.OnlineUndo, "the take-back question");
        f.Ui.Tap(f.Ui.Dialog(DialogName.OnlineUndoDialog), "Panel/BtnOnlineUndoDisAgree");
        f.Until(() => opponent.Count(EVENT_UNDO_DISAGREE) == 1, "the refusal at the opponent");
        // The refusal is shown on both sides: the opponent gets the event, and the client speaks
        // the matching phrase in its own panel.
        f.Until(() => Bubble(f.Game.lpGamePlayerInfo!) == DataDef.chatInfo[DataDef.ChatUndoDisagree], "the refusal in our own bubble");

        opponent.Request(ROUTE_GAME_DRAWN);
        f.Until(() => f.Dialog == DialogType.Draw, "the draw question");
        f.Ui.Tap(f.Ui.Dialog(DialogName.OnlineDrawDialog), "Panel/BtnOnlineDrawAgree");
        f.Until(() => f.Dialog == DialogType.OnlineGameOver, "the game-over dialog");
        // An agreed draw counts as a tie for the local player, and the server gives the agreement
        // as the reason for the end.
        Assert.True(f.Game.IsTie);
        Assert.Equal(1, f.Players.localPlayer.TieCount);
        var over = opponent.Received(EVENT_GAME_OVER)!;
        Assert.True(BodyReader.TryInt(over, CHESS_REASION, out int reason) && reason == OVER_REASON_DRAWN);
    }

    [Theory]
    [InlineData("resign")]
    [InlineData("leave")]
    [InlineData("opponent leaves")]
    public void ResigningAndLeavingEndTheGameForTheOneWhoDid(string how)
    {
        using var f = new OnlineFixture();
        f.EnterOnline();
        using var opponent = f.StartGameWith();
        var panel = f.Ui.Menu(MenuName.GameBoard);
        switch (how)
        {
            case "resign":
                f.Tap(f.Game.btnDefent!.Node);
                f.Ui.Tap(f.Ui.Dialog(DialogName.OnlineDefentDialog), "Panel/BtnOnlineDefeat");
                break;
            case "leave":
                f.Tap(panel.FindDescendant("BtnOnlineLeave")!);
                Assert.Equal(DialogType.OnlineLeaveRoom, f.Dialog);
                f.Ui.Tap(f.Ui.Dialog(DialogName.OnlineLeaveRoomDialog), "Panel/BtnOnlineRunAway");
                break;
            // The opponent leaves with a bare request to the server, so the client has nothing to
            // confirm and learns of it only through the game's end.
            default:
                opponent.Request(ROUTE_GAME_RUN_AWAY);
                break;
        }
        f.Until(() => f.Dialog == DialogType.OnlineGameOver, "the game-over dialog");
        bool localLost = how != "opponent leaves";
        // The two players have different types; the cast gives the conditional expression their
        // common one, so the loser's flags can be checked in one place.
        var loser = localLost ? (PlayerInfo)f.Players.localPlayer : f.Players.remotePlayer;
        Assert.Equal(!localLost, f.Game.IsWin);
        // The flags exclude each other here: resigning sets only IsDefeat, leaving sets only
        // IsRunAway.
        Assert.Equal(how == "resign", loser.IsDefeat);
        Assert.Equal(how != "resign", loser.IsRunAway);
        // The reason appears in the loser's row, and the other row must keep its own hidden.
        var tag = f.Ui.Dialog(DialogName.OnlineGameOverDialog).FindDescendant(localLost ? "LocalResult" : "RemoteResult")!.Find("Reason")!;
        Assert.True(tag.ActiveSelf);
        Assert.False(f.Ui.Dialog(DialogName.OnlineGameOverDialog).FindDescendant(localLost ? "RemoteResult" : "LocalResult")!.Find("Reason")!.ActiveSelf);

        // Closing the dialog goes back to the lobby; another match can start from there.
        f.Ui.Tap(f.Ui.Dialog(DialogName.OnlineGameOverDialog), "Panel/BtnOnlineCloseGameOverDialog");
        Assert.True(f.Game.startBtn!.ActiveSelf);
    }

    [Fact]
    public void AGameIsLostOnTimeAndTheLosersMoveClockShowsZero()
    {
        // The fixture overrides addresses, ports, database and seed but keeps these times. With
        // one second on each clock the game ends well within the ten-second wait.
        using var f = new OnlineFixture(new ServerSettings { SetTime = 1, StepTime = 1, CountDown = 1 });
        f.EnterOnline();
        using var opponent = f.StartGameWith();
        bool localRed = f.Players.localPlayer.ChessColor == PlayerInfo.REDCHESS;
        // Nobody moves: red's second runs out.
        f.Until(() => !f.Game.IsGameStarted, "the end on time", seconds: 10);
        Assert.Equal(!localRed, f.Game.IsWin);
        Assert.Equal(localRed, f.Players.localPlayer.TimeOut);
        Assert.Equal(!localRed, f.Players.remotePlayer.TimeOut);
        // The lp clocks belong to the local player and the rp clocks to the opponent. Red moves
        // first and so loses, which makes localRed pick the loser's clock.
        var clock = localRed ? f.Game.timeBoard!.lpStepTime! : f.Game.timeBoard!.rpStepTime!;
        Assert.Equal("00:00", clock.Text);
        Assert.True(f.Played(AudioName.Audio_TimeOut));
        f.Until(() => f.Dialog == DialogType.OnlineGameOver, "the game-over dialog");
    }

    [Fact]
    public void WhenNobodyComesTheServersComputerPlaysAndTurnsTakeBacksDown()
    {
        using var f = new OnlineFixture();
        f.EnterOnline();
        f.Ui.Tap(f.Ui.Menu(MenuName.GameBoard), "GameBoard/OnlineGame/OnlineGamePanel/BtnOnlineStart");
        Assert.Equal(DialogType.Match, f.Dialog);
        // Frames of 0.1 s pass the match dialog's wait in fewer steps: the nearly 11 s it may take
        // need about 110 frames, not the 650 or so at the usual rate.
        f.Until(() => f.Game.IsGameStarted, "the game against the computer", seconds: 10, frame: 0.1f);
        // The computer thinks quickly here; it answers after a pause a person might take.
        f.Board.millis = 20;
        Assert.True(f.Game.IsPlayWithSelf);
        Assert.Equal("Riverbank AI", f.Players.remotePlayer.NickName);
        bool localRed = f.Players.localPlayer.ChessColor == PlayerInfo.REDCHESS;
        // A count of 2 is one ply, because of the extra entry in the list. As black, the client
        // has to let the computer open before it can move.
        if (!localRed) f.Until(() => f.Board.pos.mvList.Count == 2 && f.Board.CanOperation, "the computer's opening", seconds: 10, frame: 0.1f);
        f.LocalMove(localRed ? "06" : "03", localRed ? "05" : "04");
        int afterOurs = f.Board.pos.mvList.Count - 1;
        f.Until(() => f.Board.pos.mvList.Count - 1 == afterOurs + 1 && f.Players.localPlayer.IsSelfTurn, "the computer's answer", seconds: 10, frame: 0.1f);

        // A take-back needs two moves of our own and the other side to move; this second move
        // meets both conditions.
        f.LocalMove(localRed ? "26" : "23", localRed ? "25" : "24");
        f.Game.tryUndo();
        f.Until(() => Bubble(f.Game.rpGamePlayerInfo!) == DataDef.chatInfo[DataDef.ChatUndoDisagree], "the computer's refusal");
    }

    [Fact]
    public void AServerThatDisappearsMidGameShowsTheDisconnectDialogAndKeepsTheGamesOwnData()
    {
        using var f = new OnlineFixture();
        f.EnterOnline();
        var players = f.Players;
        // These values are set before the game starts, so any of them overwritten by the online
        // game or by the lost connection would show at the end.
        players.CoinNum = 4321;
        CommonUtil.SetInt(ClientData.UnlockCount, 7);
        Modules.Get<Riverbank.Game.Play.ModGame>()!.ChessTip = false;
        using var opponent = f.StartGameWith();

        // The fixture disposes the server again when the test ends, so its Dispose has to bear a
        // second call.
        f.Server.Dispose();
        f.Until(() => f.Dialog == DialogType.DisConnect, "the disconnect dialog");
        Assert.False(f.Game.IsGameStarted);
        // The log line is written as the dialog is shown; exactly one means that the lost
        // connection is reported once.
        Assert.Single(f.Host.LogLines.Of(Platform.LogLevel.Information), l => l == "显示网络异常对话框");
        Assert.Equal(4321, players.CoinNum);
        Assert.Equal(7, CommonUtil.GetInt(ClientData.UnlockCount, 0));
        // The fallback is true, so reading false proves that the setting made through ModGame was
        // stored and kept.
        Assert.False(CommonUtil.GetBool(ClientData.ChessTip, true));
    }

    [Fact]
    public void AfterADroppedConnectionLoggingInAgainTakesTheSeatAndTheMovesBack()
    {
        using var f = new OnlineFixture();
        f.EnterOnline();
        using var opponent = f.StartGameWith();
        bool localRed = f.Players.localPlayer.ChessColor == PlayerInfo.REDCHESS;
        Play(f, opponent, QuietMoves[..2], localRed);

        // Only the client's connection is cut; the server and the opponent stay, which keeps the
        // seat there to be taken again.
        ServerManager.Instance.client!.Disconnect();
        f.Until(() => f.Dialog == DialogType.DisConnect, "the disconnect dialog");
        f.Ui.Tap(f.Ui.Dialog(DialogName.DisConnectDialog), "Panel/BtnOnlineReLogin");
        f.Until(() => f.Game.IsGameStarted && f.Board.pos.mvList.Count - 1 == 2 && f.Board.CanOperation, "the game taken up again");
        // Entry 0 is not a move, so index 2 is the second ply, black's pawn from 03. The restored
        // list thus has the right moves and not just the right length.
        Assert.Equal(WireOpponent.Square("03"), Riverbank.Engine.CChess.SRC(f.Board.pos.mvList[2]));

        // The game goes on from there.
        Play(f, opponent, QuietMoves[2..4], localRed, firstPly: 2);
        Assert.Equal(DialogType.None, f.Dialog);
    }

    // Plays the moves, the local player's through the board and the opponent's through the server; each
    // waits until the one before it has reached both sides.
    private static void Play(OnlineFixture f, WireOpponent opponent, (string From, string To)[] moves, bool localRed, int firstPly = 0)
    {
        for (int i = 0; i < moves.Length; i++)
        {
            int ply = firstPly + i;
            // Red has the even plies. With firstPly 2 the slice goes on at plies 2 and 3, which
            // keeps both the colours and the opponent's event count right after a log-in.
            bool redMoves = ply % 2 == 0;
            f.Until(() => opponent.Count(EVENT_PUT_CHESS) == ply, "the opponent's copy of ply " + ply);
            if (redMoves == localRed) f.LocalMove(moves[i].From, moves[i].To);
            else
            {
                var answer = opponent.Move(moves[i].From, moves[i].To);
                // A refused move fails here with its squares named, where the wait below would
                // only run out of time.
                Assert.True(MessageFields.Succeeded(answer), "the server refused " + moves[i]);
            }
            f.UntilPlies(ply + 1);
        }
    }

    /// <summary>
    /// A hidden bubble reads as empty, so a phrase still held by its label isn't taken for one on
    /// show.
    /// </summary>
    private static string Bubble(GamePlayerInfo panel) => panel.chatBackground!.ActiveSelf ? panel.chatInfoLabel!.Text : "";
}
