/*
 * Checks that rooms spread over two room loops keep each player's messages in order and each game
 * separate. One test leaves a paired room and sends the next request without waiting for the first
 * reply; the other plays three games at the same time and counts the stored rows. With three games
 * on two loops, at least two games have to share one.
 */
using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

public sealed class RoomLoopTests : IDisposable
{
    private readonly TestServer server = new(s => s with { RoomLoops = 2 });

    public void Dispose() => server.Dispose();

    [Fact]
    public async Task LeavingAPairedRoomIsAnsweredBeforeTheRequestsSentRightBehindIt()
    {
        using var alice = await TestClient.LogIn(server, "alice");
        using var bob = await TestClient.LogIn(server, "bob");
        int paired = (int)(await alice.AskOk(ROUTE_GAME_ENTER_ROOM))[ROOM_ID]!;
        await bob.AskOk(ROUTE_GAME_ENTER_ROOM);
        await alice.Next(EVENT_REMOTE_INFO);

        // The paired room runs on a room loop; alice leaves it for a new one and gets ready there at once.
        var asked = await Task.WhenAll(alice.Ask(ROUTE_GAME_ENTER_ROOM), alice.Ask(ROUTE_GAME_READY));
        // Ready succeeds only if the new room was entered first; handled against the room just
        // left, it would get 403 as bob does below.
        Assert.All(asked, reply => Assert.Equal(CODE_SUCCESS, (int)reply[CODE]!));
        Assert.NotEqual(paired, (int)asked[0][ROOM_ID]!);
        // Numbering starts again at 0 in the new room, and the reply to entering must take the
        // first number.
        Assert.Equal([0, 1], asked.Select(reply => (int)reply[MSGINDEX]!));

        using var carol = await TestClient.LogIn(server, "carol");
        await carol.EnterAndReady();
        await alice.Next(EVENT_GAME_START);
        // The list holds only the new room's messages: the first enter reply and bob's details are
        // gone from it.
        Assert.Equal([ROUTE_GAME_ENTER_ROOM, ROUTE_GAME_READY, EVENT_REMOTE_INFO, EVENT_GAME_START], alice.Messages.Select(m => m.Name));
        Assert.Equal([0, 1, 2, 3], alice.Messages.Select(m => (int)m.Body[MSGINDEX]!));
        Assert.Equal(403, (int)(await bob.Ask(ROUTE_GAME_READY))[CODE]!);
    }

    [Fact]
    public async Task GamesOnSeveralLoopsAtOnceAreEachPlayedAndStoredOnce()
    {
        var games = new List<(TestClient Red, TestClient Black)>();
        try
        {
            // Started one after another, since players entering at the same time could be paired
            // across games.
            for (int i = 0; i < 3; i++) games.Add(await TestClient.StartGame(server, $"first{i}", $"second{i}"));
            await Task.WhenAll(games.Select(async game =>
            {
                await game.Red.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h3e3", false, NONE_KILL));
                await game.Black.Next(EVENT_PUT_CHESS);
                await game.Black.AskOk(ROUTE_GAME_DEFEAT);
                Assert.Equal(RED_KILL_BLACK_DEATH, (int)(await game.Red.Next(EVENT_GAME_OVER))[CHESS_RESULT]!);
            }));
            // The two counts catch different faults: a game stored twice would leave three
            // distinct rooms but four rows, and two games under one room id would leave only two
            // distinct rooms.
            Assert.Equal(3, server.Query("SELECT COUNT(DISTINCT room_id) FROM games WHERE result = " + RED_KILL_BLACK_DEATH));
            Assert.Equal(3, server.Query("SELECT COUNT(*) FROM games"));
        }
        finally
        {
            // Also closes the games already started when a later start or a check fails.
            foreach (var (red, black) in games)
            {
                red.Dispose();
                black.Dispose();
            }
        }
    }
}
