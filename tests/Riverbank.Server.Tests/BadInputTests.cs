/*
 * Feeds the server broken packages, refused moves, floods and silence, and checks that the
 * offender is answered or dropped while others are still served. RawConnection sends hand-made
 * bytes for faults a proper client could not produce; TestClient speaks the protocol. The tests
 * share one pattern: misbehave on one connection, then prove with a request on another, or a new
 * log-in, that the server goes on. Refusals and drops are also traced in the server's log.
 */
using System.Text.Json.Nodes;
using Riverbank.Net.Framing;
using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// A heartbeat interval of one second keeps the silent-client test short: the drop is due after
    /// two.
    /// </summary>
    private readonly TestServer server = new(s => s with { Heartbeat = 1 });

    public void Dispose() => server.Dispose();

    /// <summary>
    /// A row holds a name, whether to shake hands first, and the bytes. The truncated package
    /// announces 100 bytes and brings three; the oversized one announces 0xFFFFFF, about 16
    /// million.
    /// </summary>
    public static TheoryData<string, bool, byte[]> Faults() => new()
    {
        { "random bytes", false, RandomBytes() },
        { "oversized length", false, [4, 0xFF, 0xFF, 0xFF] },
        { "unknown package type", false, PackageCodec.Encode((PackageType)9, []) },
        { "request before the handshake", false, RawConnection.Request(ROUTE_CONNECTOR_ENTER, "{\"uid\":\"a\"}") },
        { "truncated package", true, [4, 0, 0, 100, 1, 2, 3] },
        { "invalid JSON", true, RawConnection.Request(ROUTE_CONNECTOR_ENTER, "{\"uid\":") },
        { "body that is no object", true, RawConnection.Request(ROUTE_CONNECTOR_ENTER, "[1,2]") },
        { "response sent by a client", true, PackageCodec.Encode(PackageType.PKG_DATA, [2 << 1, 1, (byte)'{', (byte)'}']) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task BadBytesCloseOnlyThatConnection(string what, bool afterHandshake, byte[] bytes)
    {
        using var bystander = await TestClient.LogIn(server, "eve");
        using var raw = await RawConnection.Open(server.Server.ConnectorPort);
        if (afterHandshake) await raw.Handshake();
        await raw.Send(bytes);
        // Ends the sending side, so that the server learns that the missing bytes will not come
        // instead of waiting for them.
        if (what == "truncated package") raw.EndSending();

        // The limit is shorter than the two seconds a silent client is allowed, so after a
        // handshake a missed heartbeat can't pass for a reaction to the bad bytes.
        Assert.True(await raw.ClosedWithin(1500), what);
        await bystander.AskOk(ROUTE_LOGIN_GETRESULT);
        using var newcomer = await TestClient.LogIn(server, "frank");
    }

    [Fact]
    public async Task MalformedAndOutOfTurnMovesAreRefusedWithACode()
    {
        var (red, black) = await TestClient.StartGame(server);
        // Red moves first, so this well-formed move is refused for its turn: 403, where malformed
        // bodies below get 400.
        Assert.Equal(403, (int)(await black.Ask(ROUTE_GAME_PUT_CHESS, Wire.Move("h10g8", true, NONE_KILL)))[CODE]!);
        var mistyped = Wire.Move("h3e3", false, NONE_KILL);
        mistyped[CHESS_FROM_X] = "h";
        Assert.Equal(400, (int)(await red.Ask(ROUTE_GAME_PUT_CHESS, mistyped))[CODE]!);
        var missing = Wire.Move("h3e3", false, NONE_KILL);
        missing.Remove(CHESS_TO_Y);
        Assert.Equal(400, (int)(await red.Ask(ROUTE_GAME_PUT_CHESS, missing))[CODE]!);
        var offBoard = Wire.Move("h3e3", false, NONE_KILL);
        offBoard[CHESS_TO_Y] = 10;
        Assert.Equal(400, (int)(await red.Ask(ROUTE_GAME_PUT_CHESS, offBoard))[CODE]!);
        // Complete and on the board, but against the rules of the game, hence 403 and not 400.
        Assert.Equal(403, (int)(await red.Ask(ROUTE_GAME_PUT_CHESS, Wire.Move("a1a5", false, NONE_KILL)))[CODE]!);
        // The line break in the route would start a second log line if it were written as it came;
        // the check for '\n' below rules that out.
        Assert.Equal(404, (int)(await red.Ask("game.gameHandler.teleport\nserver: forged"))[CODE]!);
        // The refused moves left the turn and the board alone, so red can still make its opening
        // move.
        await red.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h3e3", false, NONE_KILL));
        // Each kind of refusal leaves one line in the log, naming the connection; repeats are counted instead.
        Assert.Equal(4, server.Log.Count(line => line.Contains("refused") && line.Contains("uid=")));
        Assert.DoesNotContain(server.Log, line => line.Contains('\n'));
        // Three moves had a bad key: the mistyped, the missing and the off-board one. One was
        // logged and two were counted, and once the clock has passed ten seconds the log says "2
        // more ×".
        server.Advance(10_001);
        Assert.Equal(400, (int)(await red.Ask(ROUTE_GAME_PUT_CHESS, missing))[CODE]!);
        Assert.Contains(server.Log, line => line.Contains("2 more × ") && line.Contains("move with a missing or bad key"));
        var indexes = red.Messages.Select(m => (int?)m.Body[MSGINDEX]).Where(i => i is not null).ToList();
        // The indexes on messages to one client must run 0, 1, 2 and so on, without gaps or
        // repeats, refusals notwithstanding.
        Assert.Equal(Enumerable.Range(0, indexes.Count).Select(i => (int?)i), indexes);
    }

    [Fact]
    public async Task AFloodingClientIsDroppedAndOthersAreServed()
    {
        using var bystander = await TestClient.LogIn(server, "gina");
        using var flooder = await TestClient.LogIn(server, "hank");
        // Fire does not wait for an answer, so the requests pile up faster than a waiting client
        // could send them.
        for (int i = 0; i < 1000; i++) flooder.Fire(ROUTE_LOGIN_GETRESULT);
        await flooder.WaitClosed();
        Assert.Contains(server.Log, line => line.Contains("too many requests"));
        await bystander.AskOk(ROUTE_LOGIN_GETRESULT);
    }

    [Fact]
    public async Task AClientThatStopsItsHeartbeatsIsDroppedAfterTwiceTheInterval()
    {
        using var raw = await RawConnection.Open(server.Server.ConnectorPort);
        await raw.Handshake();
        // The two waits bracket the limit: still open after one second, closed by the fourth at
        // the latest.
        Assert.False(await raw.ClosedWithin(1000));
        Assert.True(await raw.ClosedWithin(3000));
    }

    [Fact]
    public async Task TheSameUidEnteringAgainKicksTheOlderConnection()
    {
        using var first = await TestClient.LogIn(server, "ivan");
        using var second = await TestClient.LogIn(server, "ivan");
        await first.WaitClosed();
        await second.AskOk(ROUTE_LOGIN_GETRESULT);
    }

    private static byte[] RandomBytes()
    {
        // The fixed seed gives the same bytes on each run, and the first byte is set by hand so
        // that it does not depend on the generator.
        var bytes = new byte[64];
        new Random(3).NextBytes(bytes);
        bytes[0] = 0x77;
        return bytes;
    }
}
