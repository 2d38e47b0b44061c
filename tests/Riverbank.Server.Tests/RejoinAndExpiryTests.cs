/*
 * Checks what happens when a player drops out, never gets ready or never finishes logging in.
 * These time limits follow a clock that the tests move with Advance, so no test waits for them in
 * real time. Where the server must first notice something, the test waits for its log line before
 * going on.
 */
using System.Text.Json.Nodes;
using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

public sealed class RejoinAndExpiryTests : IDisposable
{
    private readonly TestServer server = new(s => s with { LoginTimeoutMs = 5000, ReadyTimeoutMs = 8000 });

    public void Dispose() => server.Dispose();

    [Fact]
    public async Task APlayerBackWithinTheGraceTakesTheSeatAndGetsTheGameAgainInOrder()
    {
        var (red, black) = await TestClient.StartGame(server);
        using (red)
        {
            await red.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h3e3", false, NONE_KILL));
            await black.Next(EVENT_PUT_CHESS);
            string blackUid = black.Uid;
            black.Dispose();
            // The clock may move only after the server has noted the drop; otherwise the grace
            // period could start after the advance.
            await server.WaitForLog("dropped during the game");
            server.Advance(server.Settings.GraceMs / 2);

            using var back = await TestClient.LogIn(server, blackUid);
            var entered = await back.AskOk(ROUTE_GAME_ENTER_ROOM);
            Assert.Equal((int)red.Messages.First(m => m.Name == ROUTE_GAME_ENTER_ROOM).Body[ROOM_ID]!, (int)entered[ROOM_ID]!);
            // The returning player is black, so the opponent described to it is red.
            Assert.Equal(WIRE_RED, (int)(await back.Next(EVENT_REMOTE_INFO))[CHESS_COLOR]!);
            await back.AskOk(ROUTE_GAME_READY);
            await back.Next(EVENT_GAME_START);
            var replayed = await back.Next(EVENT_PUT_CHESS);
            Assert.Equal(WIRE_BLACK, (int)replayed[WHO_TURN]!);
            // Five messages on the new connection: the reply to entering, the opponent's details,
            // the reply to ready, the game start and the replayed move.
            Assert.Equal([0, 1, 2, 3, 4], back.Messages.Select(m => (int)m.Body[MSGINDEX]!));

            // The grace period passes without a forfeit, and the game goes on with the new connection.
            server.Advance(server.Settings.GraceMs);
            // One and a half grace periods have now passed since the drop, so a forfeit still
            // pending would have ended the game and this move would be refused.
            await back.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h10g8", true, NONE_KILL));
            await red.Next(EVENT_PUT_CHESS);
            await back.Next(EVENT_PUT_CHESS);
            Assert.DoesNotContain(red.Messages, m => m.Name == EVENT_GAME_OVER);
            await red.AskOk(ROUTE_GAME_DEFEAT);
            Assert.Equal(BLACK_KILL_RED_DEATH, (int)(await back.Next(EVENT_GAME_OVER))[CHESS_RESULT]!);
        }
    }

    [Fact]
    public async Task ARoomWhosePlayerNeverSendsReadyGivesTheSeatUp()
    {
        using var idle = await TestClient.LogIn(server, "ivy");
        await idle.AskOk(ROUTE_GAME_ENTER_ROOM);
        // 8001 ms is also past the 5000 ms log-in limit, but ivy has logged in, so her connection
        // stays open and can still be answered with 403 below.
        server.Advance(server.Settings.ReadyTimeoutMs + 1);
        await server.WaitForLog("sent no ready");

        // The next player is not paired with the one who never got ready.
        using var next = await TestClient.LogIn(server, "jon");
        await next.EnterAndReady();
        Assert.Equal(403, (int)(await idle.Ask(ROUTE_GAME_READY))[CODE]!);
        // Jon sits alone in a new room, so no opponent is announced to him.
        Assert.DoesNotContain(next.Messages, m => m.Name == EVENT_REMOTE_INFO);
    }

    [Fact]
    public async Task ConnectionsThatNeverFinishLoggingInAreClosed()
    {
        using var entered = await TestClient.Open(server.Server.ConnectorPort);
        // Entering the connector binds a uid but is not yet a log-in, so the limit still runs for
        // this connection.
        await entered.AskOk(ROUTE_CONNECTOR_ENTER, new JsonObject { [UID] = "kim" });
        using var gate = await TestClient.Open(server.GatePort);
        using var player = await TestClient.LogIn(server, "lea");
        server.Advance(server.Settings.LoginTimeoutMs + 1);

        await entered.WaitClosed();
        await gate.WaitClosed();
        // Lea went through the same advance but had finished logging in, so only the unfinished
        // connections are closed.
        await player.AskOk(ROUTE_LOGIN_GETRESULT);
    }
}
