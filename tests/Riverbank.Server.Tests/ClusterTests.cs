using System.Text.Json.Nodes;
using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

/// <summary>A gate and two nodes on a real PostgreSQL and Redis.</summary>
[Collection(BackingCollection.Name)]
public sealed class ClusterTests(BackingServices backing)
{
    [Fact]
    public async Task PlayersOnTwoNodesPlayOneGameWhichIsStoredOnce()
    {
        using var cluster = new TestCluster(backing, nodes: 2);
        await cluster.WaitForNodes(2);
        var (red, black) = await TestClient.StartGame(cluster.Gate.GatePort);
        Assert.NotEqual(red.Port, black.Port);
        string redsView = (string)red.Messages.First(m => m.Name == EVENT_REMOTE_INFO).Body[UID]!;
        string blacksView = (string)black.Messages.First(m => m.Name == EVENT_REMOTE_INFO).Body[UID]!;

        await red.Move("h3e3");
        var move = await black.Next(EVENT_PUT_CHESS);
        Assert.Equal(WIRE_BLACK, (int)move[WHO_TURN]!);
        await black.Move("h10g8");
        await red.Next(EVENT_PUT_CHESS);
        await black.AskOk(ROUTE_GAME_DEFEAT);
        foreach (var player in new[] { red, black })
        {
            var over = await player.Next(EVENT_GAME_OVER);
            Assert.Equal(RED_KILL_BLACK_DEATH, (int)over[CHESS_RESULT]!);
            Assert.Equal(1016, (int)over[RED_SCORE]!);
        }
        Assert.Equal(1, cluster.Query($"SELECT COUNT(*) FROM games WHERE reason = {OVER_REASON_DEFEAT}"));
        // Each asks for the other's rank by the id the room gave out, as the game does after it.
        foreach (var (player, opponent) in new[] { (red, redsView), (black, blacksView) })
            Assert.Equal(opponent == redsView ? 2 : 1, (int)(await player.AskOk(ROUTE_LOGIN_GETRANK, new JsonObject { [UID] = opponent }))[RANK]!);
        Assert.Equal(2, cluster.Query("SELECT COUNT(*) FROM players"));

        // Both look for a new game: the relayed player is matched by its own node again.
        await black.AskOk(ROUTE_GAME_ENTER_ROOM);
        await red.AskOk(ROUTE_GAME_ENTER_ROOM);
        var info = await red.Next(EVENT_REMOTE_INFO);
        Assert.Equal((black.Uid == "bob" ? "Bob" : "Alice", 984), ((string)info[NICKNAME]!, (int)info[SCORE]!));
    }

    [Fact]
    public async Task TwoPlayersWhoStartedWaitingOnTwoNodesAtOnceAreStillPaired()
    {
        using var cluster = new TestCluster(backing, nodes: 2);
        await cluster.WaitForNodes(2);
        using var erin = await TestClient.LogIn(cluster.Gate.GatePort, "erin", "Erin");
        using var fred = await TestClient.LogIn(cluster.Gate.GatePort, "fred", "Fred");
        Assert.NotEqual(erin.Port, fred.Port);

        // Each node looks at the queue before the other's room is in it: both wait, both queued.
        await erin.EnterAndReady();
        string erinsRoom = cluster.TakeQueued();
        await fred.EnterAndReady();
        cluster.PutBackQueued(erinsRoom);

        // The younger room's player moves to the older one, its "ready" with it, and the game starts.
        var info = await fred.Next(EVENT_REMOTE_INFO);
        Assert.Equal("Erin", (string)info[NICKNAME]!);
        Assert.Equal("Fred", (string)(await erin.Next(EVENT_REMOTE_INFO))[NICKNAME]!);
        await erin.Next(EVENT_GAME_START);
        var start = await fred.Next(EVENT_GAME_START);
        // Fred's messages go on numbering from his own node's answers: enterRoom 0, ready 1, then 2 and 3.
        Assert.Equal((2, 3), ((int)info[MSGINDEX]!, (int)start[MSGINDEX]!));
        var red = (int)info[CHESS_COLOR]! == WIRE_RED ? erin : fred;
        await red.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h3e3", turned: false, NONE_KILL));
    }

    [Fact]
    public async Task ANodeTakenForDeadAfterAStallSendsItsPlayersToLogInAgain()
    {
        using var cluster = new TestCluster(backing, nodes: 1);
        await cluster.WaitForNodes(1);
        using var gina = await TestClient.LogIn(cluster.Gate.GatePort, "gina");
        cluster.Bury("n1");
        await gina.WaitClosed();
        await cluster.WaitForLog("n1: cluster: this node was taken for dead");
        // The node announces itself again and takes players as before.
        await cluster.WaitForNodes(1);
        using var back = await TestClient.LogIn(cluster.Gate.GatePort, "gina");
        await back.EnterAndReady();
    }

    [Fact]
    public async Task TheGamesOfANodeThatDiesAreRecordedUnfinishedAndItsPlayersPlayOnAnotherNode()
    {
        using var cluster = new TestCluster(backing, nodes: 2);
        await cluster.WaitForNodes(2);
        var (red, black) = await TestClient.StartGame(cluster.Gate.GatePort, "carol", "dave");
        await red.Move("h3e3");
        await black.Next(EVENT_PUT_CHESS);

        // The room lives on the node of the player who waited first.
        var roomNode = cluster.Nodes.Single(n => n.ConnectorPort == (red.Uid == "carol" ? red.Port : black.Port));
        roomNode.Dispose();
        await cluster.WaitForLog("games of node");
        // The gate, too, no longer hands the dead node out.
        await cluster.WaitForLog("gate: cluster: node");
        Assert.Equal(1, cluster.Query($"SELECT COUNT(*) FROM games WHERE reason = {Store.SqlGameStore.UnfinishedReason}"));

        // Both log in again at once, on the node still alive, and play a new game.
        red.Dispose();
        black.Dispose();
        var survivor = cluster.Nodes.Single(n => n != roomNode);
        var (red2, black2) = await TestClient.StartGame(cluster.Gate.GatePort, "carol", "dave");
        Assert.Equal(survivor.ConnectorPort, red2.Port);
        Assert.Equal(survivor.ConnectorPort, black2.Port);
        await red2.Move("h3e3");
        await black2.Next(EVENT_PUT_CHESS);
        red2.Dispose();
        black2.Dispose();
    }
}
