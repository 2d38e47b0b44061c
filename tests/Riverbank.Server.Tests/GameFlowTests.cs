using System.Text.Json.Nodes;
using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

public sealed class GameFlowTests : IDisposable
{
    // Red's cannon swings to c10 behind black's advisor: mate in three.
    private static readonly string[] MateLine = ["b3b5", "a10a9", "b5c5", "f10e9", "c5c10"];

    private readonly TestServer server = new();

    public void Dispose() => server.Dispose();

    [Fact]
    public async Task LogInKeepsTheBoundIdentityAndStoresNothingUntilAGameEnds()
    {
        using (var gate = await TestClient.Open(server.GatePort))
            Assert.Equal(CODE_GATE_UID_NULL, (int)(await gate.Ask(ROUTE_GATE_QUERY_ENTRY))[CODE]!);

        using (var early = await TestClient.Open(server.Server.ConnectorPort))
        {
            Assert.Equal(CODE_CONNECTOR_UID_NULL, (int)(await early.Ask(ROUTE_LOGIN_LOGIN, new JsonObject { [UID] = "x" }))[CODE]!);
            var refused = await early.Ask(ROUTE_GAME_ENTER_ROOM);
            Assert.Equal(CODE_CONNECTOR_UID_NULL, (int)refused[CODE]!);
            Assert.Equal(0, (int)refused[MSGINDEX]!);
            // Nobody may pass for the built-in computer opponent.
            Assert.Equal(CODE_CONNECTOR_UID_NULL, (int)(await early.Ask(ROUTE_CONNECTOR_ENTER, new JsonObject { [UID] = server.Settings.ComputerUid }))[CODE]!);
        }

        using (var first = await TestClient.LogIn(server, "carol", "Carol"))
        {
            var data = await first.AskOk(ROUTE_LOGIN_GETRESULT, new JsonObject { [UID] = "someone-else" });
            Assert.Equal(1000, (int)data[SCORE]!);
            Assert.Equal(1, (int)data[RANK]!);
            Assert.Equal(0, (int)data[WIN_COUNT]! + (int)data[FAIL_COUNT]! + (int)data[TIE_COUNT]!);
        }
        using var again = await TestClient.LogIn(server, "carol", "Carol");
        await again.AskOk(ROUTE_LOGIN_GETRESULT);
        // A uid that only logs in leaves no row behind; the row comes with the player's first finished game.
        Assert.Equal(0, server.Query("SELECT COUNT(*) FROM players"));
    }

    [Fact]
    public async Task TwoPlayersPlayToMateWithEveryMessageNumberedInOrder()
    {
        var (red, black) = await TestClient.StartGame(server);
        // The opponent is named by a public id, never by the uid that logs them in; the id still gives their rank.
        string opponent = (string)red.Messages.First(m => m.Name == EVENT_REMOTE_INFO).Body[UID]!;
        Assert.DoesNotContain(opponent, new[] { "alice", "bob" });
        Assert.Equal(1, (int)(await red.AskOk(ROUTE_LOGIN_GETRANK, new JsonObject { [UID] = opponent }))[RANK]!);
        for (int i = 0; i < MateLine.Length; i++)
        {
            var mover = i % 2 == 0 ? red : black;
            var sent = Wire.Move(MateLine[i], mover.IsBlack, NONE_KILL);
            await mover.AskOk(ROUTE_GAME_PUT_CHESS, sent.DeepClone().AsObject());
            foreach (var c in new[] { red, black })
            {
                // Both players see the move as its mover sent it, with the server's verdict.
                var seen = await c.Next(EVENT_PUT_CHESS);
                foreach (string key in new[] { CHESS_FROM_X, CHESS_FROM_Y, CHESS_TO_X, CHESS_TO_Y })
                    Assert.Equal((int)sent[key]!, (int)seen[key]!);
                Assert.Equal(i % 2 == 0 ? WIRE_BLACK : WIRE_RED, (int)seen[WHO_TURN]!);
                Assert.Equal(i == 4 ? RED_KILL_BLACK_DEATH : NONE_KILL, (int)seen[CHESS_RESULT]!);
            }
        }

        foreach (var c in new[] { red, black })
        {
            var over = await c.Next(EVENT_GAME_OVER);
            Assert.Equal(RED_KILL_BLACK_DEATH, (int)over[CHESS_RESULT]!);
            Assert.Equal(OVER_REASON_NORMAL, (int)over[CHESS_REASION]!);
            Assert.Equal(1016, (int)over[RED_SCORE]!);
            Assert.Equal(984, (int)over[BLACK_SCORE]!);
            var indexes = c.Messages.Select(m => (int)m.Body[MSGINDEX]!).ToList();
            Assert.Equal(Enumerable.Range(0, indexes.Count), indexes);
        }
        // The mating move was claimed as an ordinary one: the server keeps its own verdict and says so.
        Assert.Contains(server.Log, line => line.Contains("claimed result 0") && line.Contains("says 3"));
        // The game is in the store by the time the players hear of its end.
        Assert.Equal(1, server.Query("SELECT COUNT(*) FROM games WHERE result = 3 AND reason = 0 AND moves LIKE 'b3b5 % c5c10'"));
        Assert.Equal(2000, server.Query("SELECT SUM(score) FROM players WHERE uid IN ('alice', 'bob')"));
        Assert.Equal(1, (int)(await red.AskOk(ROUTE_LOGIN_GETRESULT))[WIN_COUNT]!);
    }

    [Theory]
    // first nickname | second nickname | the second as the first sees it | the first as the second sees it
    [InlineData("root", "root", "root (2)", "root")]
    [InlineData("root", "Root", "Root", "root")]
    public async Task TwoPlayersOfOneNameInARoomAreToldApart(string first, string second, string secondShown, string firstShown)
    {
        using var a = await TestClient.LogIn(server, "uid-a", first);
        using var b = await TestClient.LogIn(server, "uid-b", second);
        await a.AskOk(ROUTE_GAME_ENTER_ROOM);
        await b.AskOk(ROUTE_GAME_ENTER_ROOM);
        Assert.Equal(secondShown, (string)(await a.Next(EVENT_REMOTE_INFO))[NICKNAME]!);
        Assert.Equal(firstShown, (string)(await b.Next(EVENT_REMOTE_INFO))[NICKNAME]!);
    }

    [Fact]
    public async Task LeavingBeforeTheStartIsFreeAndEveryRoomNumbersAgainFromZero()
    {
        using var a = await TestClient.LogIn(server, "ann");
        using var b = await TestClient.LogIn(server, "ben");
        await a.AskOk(ROUTE_GAME_ENTER_ROOM);
        var entered = await b.AskOk(ROUTE_GAME_ENTER_ROOM);
        Assert.Equal(0, (int)entered[MSGINDEX]!);
        await a.Next(EVENT_REMOTE_INFO);
        // Chat waits for the game: the opponent would not be listening yet.
        Assert.Equal(403, (int)(await b.Ask(ROUTE_GAME_CHAT, new JsonObject { [CHAT_INDEX] = 1 }))[CODE]!);
        await a.AskOk(ROUTE_GAME_LEAVE_ROOM);
        Assert.DoesNotContain(a.Messages, m => m.Name == EVENT_CHAT);

        // The room is gone for the one left behind: no game starts, and leaving costs nothing either.
        Assert.Equal(403, (int)(await b.Ask(ROUTE_GAME_READY))[CODE]!);
        await b.AskOk(ROUTE_GAME_RUN_AWAY);
        Assert.Equal([0, 1, 2, 3, 4], b.Messages.Select(m => (int)m.Body[MSGINDEX]!));

        await a.EnterAndReady();
        await b.EnterAndReady();
        foreach (var c in new[] { a, b })
        {
            await c.Next(EVENT_GAME_START);
            Assert.Equal(Enumerable.Range(0, c.Messages.Count), c.Messages.Select(m => (int)m.Body[MSGINDEX]!));
        }
        Assert.Equal(0, server.Query("SELECT COUNT(*) FROM games"));
        Assert.Equal(1000, (int)(await a.AskOk(ROUTE_LOGIN_GETRESULT))[SCORE]!);
    }
}
