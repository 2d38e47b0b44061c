using System.Text.Json.Nodes;
using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

public sealed class GameEndTests : IDisposable
{
    /// <summary>
    /// The limits are in seconds, while Advance takes milliseconds: 10 for a side's whole game and
    /// 6 for one move.
    /// </summary>
    private readonly TestServer server = new(s => s with { SetTime = 10, StepTime = 6, CountDown = 3 });

    public void Dispose() => server.Dispose();

    [Theory]
    [InlineData(ROUTE_GAME_DEFEAT, OVER_REASON_DEFEAT)]
    [InlineData(ROUTE_GAME_RUN_AWAY, OVER_REASON_RUNAWAY)]
    [InlineData(ROUTE_GAME_LEAVE_ROOM, OVER_REASON_RUNAWAY)]
    [InlineData("drop", OVER_REASON_RUNAWAY)]
    public async Task ResigningOrLeavingLosesTheGame(string how, int reason)
    {
        var (red, black) = await TestClient.StartGame(server);
        if (how == "drop")
        {
            red.Dispose();
            // The grace period starts once the server has noticed; only then may the clock move on.
            await server.WaitForLog("dropped during the game");
            // Until the grace period is over, a dropped connection must not end the game, so the
            // opponent has heard nothing yet.
            Assert.DoesNotContain(black.Messages, m => m.Name == EVENT_GAME_OVER);
            server.Advance(server.Settings.GraceMs);
        }
        else
        {
            await red.AskOk(how);
        }
        var over = await black.Next(EVENT_GAME_OVER);
        Assert.Equal(BLACK_KILL_RED_DEATH, (int)over[CHESS_RESULT]!);
        Assert.Equal(reason, (int)over[CHESS_REASION]!);
        // The winner gains 16 points on the starting score of 1000.
        Assert.Equal(1016, (int)over[BLACK_SCORE]!);
    }

    [Fact]
    public async Task ASideThatRunsOutOfTimeLoses()
    {
        var (red, black) = await TestClient.StartGame(server);
        server.Advance(5000);
        await red.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h3e3", false, NONE_KILL));
        var move = await black.Next(EVENT_PUT_CHESS);
        // Red spent 5 of its 10 seconds before moving. Black's clock has not run yet, so it still
        // shows 10.
        Assert.Equal(5, (int)move[RED_SET_TIME]!);
        Assert.Equal(10, (int)move[BLACK_SET_TIME]!);

        // Black thinks past the time per move.
        server.Advance(6000);
        // Black has used 6 seconds and would have 4 of its 10 left, so it is the limit per move
        // that ends the game.
        var over = await red.Next(EVENT_GAME_OVER);
        Assert.Equal(RED_KILL_BLACK_DEATH, (int)over[CHESS_RESULT]!);
        Assert.Equal(OVER_REASON_TIMEOUT, (int)over[CHESS_REASION]!);
        // Once the game is over, a move is refused even from the side whose turn it was.
        Assert.Equal(403, (int)(await black.Ask(ROUTE_GAME_PUT_CHESS, Wire.Move("h10g8", true, NONE_KILL)))[CODE]!);
    }

    [Fact]
    public async Task PlayWithSelfTakesBothSidesInRedsViewAndChangesNoRating()
    {
        using var solo = await TestClient.LogIn(server, "dora", "Dora");
        await solo.EnterAndReady();
        await solo.AskOk(ROUTE_GAME_PLAY_WITH_SELF);
        var computer = await solo.Next(EVENT_REMOTE_INFO);
        Assert.Equal(server.Settings.ComputerName, (string)computer[NICKNAME]!);
        await solo.Next(EVENT_GAME_START);

        // Play until the computer's side is to move, so that the player has just moved and may ask.
        string[] line = ["b3b5", "a10a9", "b5c5", "f10e9", "c5c10"];
        // Red makes the odd moves of the line. If the computer is black, the player is red and has
        // just moved after three; otherwise the player is black and has just moved after four.
        int played = (int)computer[CHESS_COLOR]! == WIRE_BLACK ? 3 : 4;
        foreach (string move in line[..played]) await solo.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move(move, turned: false, NONE_KILL));
        // The computer turns down take-backs and draws at once, in its own name, and the board stays as it was.
        await solo.AskOk(ROUTE_GAME_UNDO);
        // The refusal carries the computer's colour, which shows that it speaks for its own side
        // and not the player's.
        Assert.Equal((int)computer[CHESS_COLOR]!, (int)(await solo.Next(EVENT_UNDO_DISAGREE))[CHESS_COLOR]!);
        await solo.AskOk(ROUTE_GAME_DRAWN);
        Assert.Equal((int)computer[CHESS_COLOR]!, (int)(await solo.Next(EVENT_DRAWN_DISAGREE))[CHESS_COLOR]!);
        foreach (string move in line[played..]) await solo.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move(move, turned: false, NONE_KILL));

        var over = await solo.Next(EVENT_GAME_OVER);
        // The fifth move is red's and wins, so the result is the same whichever colour the player
        // drew.
        Assert.Equal(RED_KILL_BLACK_DEATH, (int)over[CHESS_RESULT]!);
        Assert.Equal(1000, (int)over[RED_SCORE]!);
        Assert.Equal(1000, (int)over[BLACK_SCORE]!);
        Assert.Equal(1, server.Query("SELECT COUNT(*) FROM games WHERE play_with_self = 1"));
        // The game is stored, but it leaves the player's win count at 0, just as it left both
        // scores at 1000.
        Assert.Equal(0, (int)(await solo.AskOk(ROUTE_LOGIN_GETRESULT))[WIN_COUNT]!);
    }

    [Fact]
    public async Task FinishedGamesSurviveARestartAndRoomNumbersGoOn()
    {
        var (red, black) = await TestClient.StartGame(server);
        // Taken from red's own answer on entering, to compare with a room handed out after the
        // restart.
        int room = (int)red.Messages.First(m => m.Name == ROUTE_GAME_ENTER_ROOM).Body[ROOM_ID]!;
        await black.AskOk(ROUTE_GAME_DEFEAT);
        await red.Next(EVENT_GAME_OVER);
        red.Dispose();
        black.Dispose();

        server.Restart();
        using var again = await TestClient.LogIn(server, "alice");
        var data = await again.AskOk(ROUTE_LOGIN_GETRESULT);
        Assert.Equal(1, server.Query("SELECT COUNT(*) FROM games"));
        var entered = await again.AskOk(ROUTE_GAME_ENTER_ROOM);
        // A counter that began again at the restart could hand out a number already used by a
        // stored game.
        Assert.True((int)entered[ROOM_ID]! > room);
        // Alice may have played either colour and so won or lost; the sum is 1 in both cases.
        Assert.Equal(1, (int)data[WIN_COUNT]! + (int)data[FAIL_COUNT]!);
    }

    [Fact]
    public async Task AGameRunningWhenTheServerStopsIsRecordedAsUnfinishedWithItsMovesOnTheNextStart()
    {
        var (red, black) = await TestClient.StartGame(server);
        await red.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h3e3", false, NONE_KILL));
        red.Dispose();
        black.Dispose();

        server.Restart();
        Assert.Equal(1, server.Query("SELECT COUNT(*) FROM games WHERE result = 0 AND reason = -1 AND red_uid IN ('alice', 'bob') AND moves = 'h3e3'"));
        Assert.Equal(0, server.Query("SELECT COUNT(*) FROM players"));
        server.Restart();
        Assert.Equal(1, server.Query("SELECT COUNT(*) FROM games"));
    }
}
