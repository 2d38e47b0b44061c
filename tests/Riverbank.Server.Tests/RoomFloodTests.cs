using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

/// <summary>Players who ask for rooms again and again without playing cost the server nothing lasting and
/// never take honest players' opponents.</summary>
public sealed class RoomFloodTests : IDisposable
{
    private readonly TestServer server = new(s => s with
    {
        ChurnFreeEntries = 3, ChurnIntervalMs = 2000, ChurnerMatchAfterMs = 10_000, MaxWaitingSeatsPerAddress = 4,
    });

    public void Dispose() => server.Dispose();

    [Fact]
    public async Task RoomsAskedForAndLeftAreFreedWithTheirTimers()
    {
        // Players pair with whoever waits, then leave, over and over (under the request rate that drops a
        // connection); churning stays under its limit here.
        using var flood = new TestServer(s => s with { ChurnFreeEntries = 1_000_000 });
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => TestClient.LogIn(flood, $"flooder{i}")));
        try
        {
            var rooms = new HashSet<int>();
            for (int round = 0; round < 60; round++)
            {
                foreach (var p in players)
                {
                    rooms.Add((int)(await p.AskOk(ROUTE_GAME_ENTER_ROOM))[ROOM_ID]!);
                    if (round % 2 == 1) await p.AskOk(ROUTE_GAME_LEAVE_ROOM);
                }
            }
            await WaitFor(flood, load => load.WaitingSeats == 0);

            // Hundreds of rooms were made, yet no seat and no timer holds any of them: the timers left are the
            // connections' log-in deadlines.
            Assert.True(rooms.Count > 150, $"{rooms.Count} rooms");
            Assert.True(flood.Server.Load.Timers <= 2 * players.Length, $"{flood.Server.Load.Timers} timers");
        }
        finally
        {
            foreach (var p in players) p.Dispose();
        }
    }

    [Fact]
    public async Task APlayerWaitingAloneKeepsOneRoomAndAnAddressOnlySoMany()
    {
        var players = await Task.WhenAll(new[] { "ann", "ben", "cal", "dan", "eve" }.Select(uid => TestClient.LogIn(server, uid)));
        try
        {
            int first = (int)(await players[0].AskOk(ROUTE_GAME_ENTER_ROOM))[ROOM_ID]!;
            Assert.Equal(first, (int)(await players[0].AskOk(ROUTE_GAME_ENTER_ROOM))[ROOM_ID]!);
            Assert.Equal(1, server.Server.Load.WaitingSeats);

            // Four seats wait from this address (two paired rooms, none ready); the fifth player is told the server is busy.
            for (int i = 1; i < 4; i++) await players[i].AskOk(ROUTE_GAME_ENTER_ROOM);
            Assert.Equal(503, (int)(await players[4].Ask(ROUTE_GAME_ENTER_ROOM))[CODE]!);

            // A game that starts gives its seats back.
            await players[0].AskOk(ROUTE_GAME_READY);
            await players[1].AskOk(ROUTE_GAME_READY);
            await players[0].Next(EVENT_GAME_START);
            await WaitFor(server, load => load.WaitingSeats == 2);
            await players[4].AskOk(ROUTE_GAME_ENTER_ROOM);
        }
        finally
        {
            foreach (var p in players) p.Dispose();
        }
    }

    [Fact]
    public async Task AChurnerIsThrottledAndPairedOnlyWithAnHonestPlayerNobodyElseCameFor()
    {
        using var mallory = await TestClient.LogIn(server, "mallory");
        for (int i = 0; i < 3; i++)
        {
            await mallory.AskOk(ROUTE_GAME_ENTER_ROOM);
            await mallory.AskOk(ROUTE_GAME_LEAVE_ROOM);
        }
        Assert.Equal(503, (int)(await mallory.Ask(ROUTE_GAME_ENTER_ROOM))[CODE]!);
        server.Advance(2000);
        int malloryRoom = (int)(await mallory.AskOk(ROUTE_GAME_ENTER_ROOM))[ROOM_ID]!;

        // Honest players who come meanwhile pair with each other, not with the churner waiting before them.
        using var alice = await TestClient.LogIn(server, "alice");
        using var bob = await TestClient.LogIn(server, "bob");
        int aliceRoom = (int)(await alice.AskOk(ROUTE_GAME_ENTER_ROOM))[ROOM_ID]!;
        Assert.Equal(aliceRoom, (int)(await bob.AskOk(ROUTE_GAME_ENTER_ROOM))[ROOM_ID]!);
        Assert.NotEqual(malloryRoom, aliceRoom);

        // An honest player left waiting long enough takes the churner after all.
        using var carol = await TestClient.LogIn(server, "carol");
        int carolRoom = (int)(await carol.AskOk(ROUTE_GAME_ENTER_ROOM))[ROOM_ID]!;
        Assert.Equal(malloryRoom, (int)(await mallory.AskOk(ROUTE_GAME_ENTER_ROOM))[ROOM_ID]!);
        server.Advance(10_000);
        Assert.Equal(carolRoom, (int)(await mallory.AskOk(ROUTE_GAME_ENTER_ROOM))[ROOM_ID]!);
        await carol.Next(EVENT_REMOTE_INFO);
    }

    [Fact]
    public void CancelledTimersLeaveTheQueue()
    {
        var queue = new Riverbank.Server.Core.TimerQueue();
        var keep = queue.Add(5, () => { });
        for (int i = 0; i < 10_000; i++) queue.Add(10 + i, () => { }).Cancel();
        Assert.True(queue.Count < 600, $"{queue.Count} queued");
        var due = new List<Action>();
        queue.TakeDue(long.MaxValue, due);
        Assert.Equal([keep.Action!], due);
        Assert.Equal(0, queue.Live);
    }

    [Fact]
    public void TimersCancelledAfterTheyFiredCountForNothing()
    {
        // A game's end cancels its seats' grace timers, which may have fired already: that must not make the
        // queue think it holds more cancelled timers than it does (a sweep then failed on a negative size).
        var queue = new Riverbank.Server.Core.TimerQueue();
        var fired = Enumerable.Range(0, 1000).Select(i => queue.Add(i, () => { })).ToList();
        queue.TakeDue(long.MaxValue, []);
        foreach (var timer in fired) timer.Cancel();
        var later = Enumerable.Range(0, 600).Select(i => queue.Add(5000 + i, () => { })).ToList();
        foreach (var timer in later.Take(300)) timer.Cancel();
        Assert.Equal(300, queue.Live);
        var due = new List<Action>();
        queue.TakeDue(long.MaxValue, due);
        Assert.Equal(300, due.Count);
    }

    private static async Task WaitFor(TestServer server, Func<(int WaitingSeats, int Timers, int ResultsWaiting), bool> done)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (!done(server.Server.Load))
        {
            Assert.True(DateTime.UtcNow < limit, $"the server's load stays at {server.Server.Load}");
            await Task.Delay(10);
        }
    }
}
