/*
 * Verifies that log-ins can't crowd out running games. One test drives a ServerLoop directly and
 * looks at the order in which queued work runs; the others start a whole TestServer with tight
 * log-in limits, send too many log-ins and check the codes, the log and the game in progress. Time
 * moves through server.Advance, so the refill of log-in tokens is exact.
 */
using System.Text.Json.Nodes;
using Riverbank.Server.Core;
using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

public sealed class FairnessTests
{
    [Fact]
    public void GameWorkRunsBeforeLobbyWorkAndAFullLobbyQueueShedsItsOldest()
    {
        var loop = new ServerLoop(new ManualClock(), _ => { }, maxLobbyWork: 3);
        var ran = new List<string>();
        var shed = new List<string>();
        // Nothing runs before Start, so the queue fills predictably: with room for three, the
        // fourth and fifth log-ins push out numbers 0 and 1.
        for (int i = 0; i < 5; i++)
        {
            string name = $"log-in {i}";
            loop.PostLobby(() => ran.Add(name), () => shed.Add(name));
        }
        loop.Post(() => ran.Add("move"));
        loop.Start();
        // The assertions rely on Stop returning after the queued work has run.
        loop.Stop();

        Assert.Equal(["log-in 0", "log-in 1"], shed);
        Assert.Equal(["move", "log-in 2", "log-in 3", "log-in 4"], ran);
    }

    [Fact]
    public async Task LogInsFromOneAddressAreRateLimitedWhileAGameGoesOn()
    {
        using var server = new TestServer(s => s with { LoginBurst = 6, LoginsPerSecond = 1 });
        var (red, black) = await TestClient.StartGame(server);
        using (red)
        using (black)
        {
            // The two players' own log-ins took two tokens.
            using var flooder = await TestClient.LogIn(server, "mallory");
            var codes = new List<int>();
            for (int i = 0; i < 6; i++)
                codes.Add((int)(await flooder.Ask(ROUTE_LOGIN_LOGIN, new JsonObject { [UID] = "mallory" }))[CODE]!);
            // Of the burst of six, the players took two and the flooder's own log-in a third.
            // Three are left, so three succeed and the rest get 429.
            Assert.Equal([CODE_SUCCESS, CODE_SUCCESS, CODE_SUCCESS, 429, 429, 429], codes);

            await red.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h3e3", false, NONE_KILL));
            await black.Next(EVENT_PUT_CHESS);
            // At one log-in per second, 1000 ms brings back one token, enough for the next
            // request.
            server.Advance(1000);
            await flooder.AskOk(ROUTE_LOGIN_LOGIN, new JsonObject { [UID] = "mallory" });
            // Three log-ins were refused, yet the log has a single line about it.
            Assert.Single(server.Log, line => line.Contains("too many log-ins from 127.0.0.1"));
        }
    }

    [Fact]
    public async Task AConnectionThatKeepsLoggingInIsDroppedAndTheSameUidLogsInAgainOnANewOne()
    {
        using var server = new TestServer(s => s with { MaxLoginsPerConnection = 3 });
        using var flooder = await TestClient.LogIn(server, "mallory");
        await flooder.AskOk(ROUTE_LOGIN_LOGIN, new JsonObject { [UID] = "mallory" });
        await flooder.AskOk(ROUTE_LOGIN_LOGIN, new JsonObject { [UID] = "mallory" });
        // LogIn counted as the first and the two requests above as the second and third, so this
        // fourth one exceeds the limit. Fire is used because the connection closes instead of
        // answering.
        flooder.Fire(ROUTE_LOGIN_LOGIN);
        await flooder.WaitClosed();
        Assert.Contains(server.Log, line => line.Contains("more than 3 log-ins"));

        // The count belongs to the connection and not to the uid, so the same name may start
        // afresh.
        using var again = await TestClient.LogIn(server, "mallory");
        await again.AskOk(ROUTE_LOGIN_GETRESULT);
    }
}
