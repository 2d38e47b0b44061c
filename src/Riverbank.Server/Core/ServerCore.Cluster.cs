using System.Net;
using System.Text.Json.Nodes;
using Riverbank.Server.Cluster;
using Riverbank.Server.Rooms;
using Riverbank.Server.Store;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Core;

/// <summary>
/// The lobby's part in a cluster. The gate answers the entry query with a node: the one that holds the
/// player's seat, else the one the player is on, else the least loaded, always among the nodes alive. A
/// node matches its newcomers with a room waiting on another node when there is one: the room stays where
/// it is, and the newcomer's node relays the player's game requests there and the answers back (see
/// <see cref="RelayMessage"/>). A node that dies is noticed by every other: players relayed from it are
/// dropped (they keep their seats for the grace period), connections relayed to it are closed so that
/// their clients log in again, and exactly one node records its running games as unfinished.
/// </summary>
internal sealed partial class ServerCore
{
    private const int RoomBlock = 1000;
    private const int JoinTimeoutMs = 3000;
    // A room that has waited this long alone moves its player to an older room of another node, if one waits.
    private const int MoveAfterMs = 1000;

    // Players relayed from another node, by their node and connection there.
    private readonly Dictionary<(string Node, long Peer), Session> relayed = [];
    // Newcomers of this node waiting for another node to seat them, by uid and connection; a player moved out of
    // a room of this node was answered already and may have said "ready".
    private readonly Dictionary<(string Uid, long Peer), (Session Session, uint Id, bool Moved, bool Ready)> joining = [];
    private long waitingQueuedAt;
    private bool moving;
    private IReadOnlyList<NodeAnnouncement> liveNodes = [];
    private readonly Dictionary<string, int> handedOut = [];
    private Timer? clusterTimer;
    private int clusterTicks;
    private int playersHeld;
    private int relayedCount;
    private int announced;

    /// <summary>Players logged in here; readable from any thread.</summary>
    public int PlayersHeld => Volatile.Read(ref playersHeld);

    /// <summary>Rooms with a game running here, and the waiting one; readable from any thread.</summary>
    public int Rooms => ctx.GamesByUid.Values.Distinct().Count() + (Volatile.Read(ref waiting) is { Waiter: not null } ? 1 : 0);

    /// <summary>Players seated here whose connection is on another node; readable from any thread.</summary>
    public int Relayed => Volatile.Read(ref relayedCount);

    /// <summary>Joins the cluster: listens to other nodes and keeps this process's announcement and leases alive.</summary>
    public void StartCluster(Func<NodeAnnouncement?> announcement)
    {
        if (ctx.Link is not { } link) return;
        link.Listen(message => ctx.Lobby.Post(() => Receive(link, message)));
        int period = Math.Max(100, ctx.Settings.Cluster!.NodeTtlMs / 3);
        int renewEvery = Math.Max(1, ctx.Settings.Cluster.LeaseMs / 3 / period);
        // The announcement goes out from the timer itself: a busy lobby must not make the node look dead.
        clusterTimer = new Timer(_ => Announce(link, announcement(), renewEvery), null, 0, period);
    }

    private async void Announce(ClusterLink link, NodeAnnouncement? announcement, int renewEvery)
    {
        if (announcement is not null)
        {
            var (lapsed, claimed) = await link.Announce(announcement with { Players = PlayersHeld });
            bool first = Interlocked.Exchange(ref announced, 1) == 0;
            if (lapsed && !first) ctx.Lobby.Post(() => Lapsed(claimed));
        }
        ctx.Lobby.Post(() => ClusterTick(link, announcement is not null, renewEvery));
    }

    // This node was silent too long (a stall) and the others took it for gone: they dropped the players they
    // relayed for it. When one of them also claimed it dead, its running games are recorded unfinished: every
    // player here then logs in again; otherwise only those relayed to another node.
    private void Lapsed(bool claimed)
    {
        ctx.Log(claimed ? "cluster: this node was taken for dead and its running games were recorded unfinished; its players log in again"
            : "cluster: this node's announcement lapsed; its players in rooms of other nodes log in again");
        foreach (var s in sessions.Values.Where(s => claimed || s.Remote is not null).ToList())
            s.Peer.Close("the cluster took this node for gone");
        if (!claimed) return;
        foreach (var proxy in relayed.Values.ToList()) Close(proxy);
        relayed.Clear();
    }

    /// <summary>Stops the announcements; the leases then run out by themselves.</summary>
    public void StopCluster() => clusterTimer?.Dispose();

    // Runs on the lobby's loop up to its first wait; the Redis calls and what follows them run off it.
    private async void ClusterTick(ClusterLink link, bool node, int renewEvery)
    {
        if (node)
        {
            bool renew = ++clusterTicks % renewEvery == 0;
            string[] present = renew ? [.. byUid.Keys] : [];
            string[] seated = renew ? [.. ctx.GamesByUid.Keys] : [];
            if (renew)
            {
                await link.Renew(ClusterLink.Presence, present);
                await link.Renew(ClusterLink.Seat, seated);
            }
        }
        var live = await link.LiveNodes();
        if (live is null) return;
        var dead = await link.DeadNodes();
        ctx.Lobby.Post(() =>
        {
            var gone = liveNodes.Select(n => n.Node).Except(live.Select(n => n.Node)).Where(n => n != link.Node).ToList();
            liveNodes = live;
            handedOut.Clear();
            Volatile.Write(ref relayedCount, relayed.Count);
            foreach (var node in gone) NodeGone(node);
            // A node never claims itself: a lapse of its own is seen at its next announcement.
            foreach (var node in dead.Where(n => n != link.Node)) CloseGames(link, node);
            MoveLoneWaiter(link);
        });
    }

    // Every process sees a node go; the players it relays for this one and back lose their link to it.
    private void NodeGone(string node)
    {
        ctx.Log($"cluster: node {node} is gone");
        foreach (var (key, proxy) in relayed.Where(r => r.Key.Node == node).ToList())
        {
            relayed.Remove(key);
            Close(proxy);
        }
        foreach (var s in sessions.Values.Where(s => s.Remote?.Node == node).ToList())
            s.Peer.Close($"the node {node} of the game is gone");
    }

    // One process only (the one whose claim comes first) records a dead node's running games as unfinished.
    private async void CloseGames(ClusterLink link, string node)
    {
        if (!await link.ClaimDead(node)) return;
        long now = ctx.Clock.UnixSeconds;
        ctx.Store.CloseUnfinished(ctx.Lobby, node, now, count =>
            ctx.Log(count is null ? $"cluster: the games of node {node} could not be closed"
                : $"cluster: {count} games of node {node} are recorded as unfinished"));
    }

    // The gate's answer: a node alive, keeping the player's node while the seat is held.
    private async void ClusterEntry(Session s, uint id, string uid)
    {
        var (seat, presence) = await ctx.Link!.Whereabouts(uid);
        ctx.Lobby.Post(() =>
        {
            var node = liveNodes.FirstOrDefault(n => n.Node == seat) ?? liveNodes.FirstOrDefault(n => n.Node == presence)
                ?? liveNodes.MinBy(n => n.Players + handedOut.GetValueOrDefault(n.Node));
            if (node is null)
            {
                s.Refuse(id, CODE_GATE_NO_CONNECTOR_SERVER_AVAILABLE, "no node alive");
                return;
            }
            handedOut[node.Node] = handedOut.GetValueOrDefault(node.Node) + 1;
            s.Reply(id, new JsonObject { [CODE] = CODE_SUCCESS, [HOST] = node.Host, [PORT] = node.Port });
        });
    }

    // Room numbers come from the cluster in blocks, so that no two nodes ever use the same one.
    private int NextRoomId()
    {
        if (ctx.Link is not { } link) return ++lastRoomId;
        if (roomIdsLeft == 0)
        {
            // Rare (once a thousand rooms) and short: the lobby waits for the block.
            int? first = link.RoomBlock(RoomBlock, lastRoomId).GetAwaiter().GetResult();
            if (first is null) return ++lastRoomId;
            lastRoomId = first.Value - 1;
            roomIdsLeft = RoomBlock;
        }
        roomIdsLeft--;
        return ++lastRoomId;
    }

    // No player waits here: a room waiting on another node, if any; else the player waits here.
    private async void MatchAcross(Session s, uint id)
    {
        s.InTransit = true;
        var link = ctx.Link!;
        var entry = await link.TakeOther();
        ctx.Lobby.Post(() =>
        {
            long now = ctx.Lobby.NowMs;
            if (!sessions.ContainsKey(s.Peer))
            {
                ctx.WaitingSeats.Release(s.Peer.Address);
                return;
            }
            if (entry is null || waiting?.Waiter is { } other && other != s)
            {
                if (entry is not null) link.Requeue(entry);
                if (Partner(s, churner: false, now) is { } local) Join(s, id, local);
                else Wait(s, id, churner: false, now);
                EndTransit(s);
                return;
            }
            // This node answers "enterRoom" once seated (number 0); the room's node goes on from 1.
            SendJoin(link, s, id, entry, moved: false, ready: false, next: 1);
        });
    }

    // Two newcomers on two nodes at the same moment may both find the queue empty and both wait. The younger
    // of two such rooms moves its player, who was answered already, to the older one: the player's messages
    // keep their numbers and its "ready" goes with it.
    private async void MoveLoneWaiter(ClusterLink link)
    {
        if (moving || waiting is not { Waiter: { } s } room || s.InTransit || Environment.TickCount64 - waitingQueuedAt < MoveAfterMs) return;
        moving = true;
        var entry = await link.TakeOlder(room.Id);
        ctx.Lobby.Post(() =>
        {
            moving = false;
            if (entry is null) return;
            if (waiting != room || room.Waiter != s || s.InTransit || !sessions.ContainsKey(s.Peer))
            {
                // Paired or gone meanwhile: the other room waits on.
                link.Requeue(entry);
                return;
            }
            bool ready = room.WaiterReady;
            room.Vacate(s);
            waiting = null;
            s.Room = null;
            s.InTransit = true;
            ctx.WaitingSeats.TryTake(s.Peer.Address);
            SendJoin(link, s, 0, entry, moved: true, ready, next: s.NextIndex);
        });
    }

    private void SendJoin(ClusterLink link, Session s, uint id, WaitingEntry entry, bool moved, bool ready, int next)
    {
        var key = (s.Uid!, s.Peer.Id);
        joining[key] = (s, id, moved, ready);
        var join = RelayMessage.To(RelayMessage.Join, s.Uid!, s.Peer.Id, RelayMessage.PlayerBody(s.Player!));
        join["from"] = link.Node;
        join["room"] = entry.Room;
        join["address"] = s.Peer.Address.ToString();
        join["next"] = next;
        join["ready"] = ready;
        link.Send(entry.Node, join);
        ctx.Lobby.Schedule(ctx.Lobby.NowMs + JoinTimeoutMs, () =>
        {
            if (!joining.Remove(key, out var waiter)) return;
            ctx.WaitingSeats.Release(s.Peer.Address);
            LookAgain(waiter);
        });
    }

    // The room over there was gone: a newcomer looks for a room again, a moved player waits here again.
    private void LookAgain((Session Session, uint Id, bool Moved, bool Ready) waiter)
    {
        var s = waiter.Session;
        if (!waiter.Moved)
        {
            Match(s, waiter.Id);
            return;
        }
        ctx.WaitingSeats.TryTake(s.Peer.Address);
        long now = ctx.Lobby.NowMs;
        if (Partner(s, churner: false, now) is { } local) Join(s, 0, local, answered: true, waiter.Ready);
        else
        {
            var room = new Room(ctx, NextRoomId(), s, waiter.Ready);
            s.Room = room;
            (waiting, waitingSinceMs) = (room, now);
            QueueAcross(room);
        }
        EndTransit(s);
    }

    private void QueueAcross(Room room)
    {
        if (ctx.Link is not { } link) return;
        waitingQueuedAt = Environment.TickCount64;
        link.Queue(room.Id);
    }

    // A game request of a player seated on another node goes there as it is.
    private void Relay(Session s, RemoteRoom remote, uint id, string route, JsonObject body)
    {
        if (route == ROUTE_GAME_ENTER_ROOM) s.InTransit = true;
        var message = RelayMessage.To(RelayMessage.Request, s.Uid!, s.Peer.Id,
            new JsonObject { ["from"] = ctx.Link!.Node, ["id"] = id, ["route"] = route, ["body"] = body.ToJsonString() });
        ctx.Link.Send(remote.Node, message);
    }

    private void ClusterClose(Session s)
    {
        if (ctx.Link is not { } link) return;
        if (s.Peer is RelayPeer relay)
        {
            relayed.Remove((relay.Node, relay.Id));
            return;
        }
        if (s.Uid is null) return;
        // A player who goes while another node seats it gives its waiting seat back; the seat over there is
        // given up when the answer comes.
        if (joining.Remove((s.Uid, s.Peer.Id))) ctx.WaitingSeats.Release(s.Peer.Address);
        if (s.Remote is { } remote) link.Send(remote.Node, RelayMessage.To(RelayMessage.Dropped, s.Uid, s.Peer.Id, new JsonObject { ["from"] = link.Node }));
        if (!byUid.ContainsKey(s.Uid)) link.Release(ClusterLink.Presence, s.Uid);
    }

    private void Receive(ClusterLink link, JsonObject m)
    {
        if (RelayMessage.Text(m, "t") is not { } kind || RelayMessage.Text(m, "uid") is not { } uid || RelayMessage.Peer(m) is not long peer) return;
        string? from = RelayMessage.Text(m, "from");
        switch (kind)
        {
            case RelayMessage.Join when from is not null:
                SeatRelayed(link, from, uid, peer, m);
                return;
            case RelayMessage.Request when from is not null && relayed.TryGetValue((from, peer), out var proxy):
                if (RelayMessage.Text(m, "route") is { } route && RelayMessage.Int(m, "id") is int id && Body(m) is { } body)
                {
                    if (route == ROUTE_GAME_ENTER_ROOM) RelayedEnter(link, proxy, from, uid, peer, (uint)id);
                    else if (route == ROUTE_LOGIN_GETRANK) GetRank(proxy, (uint)id, body);
                    else GameRoute(proxy, (uint)id, route, body);
                }
                return;
            case RelayMessage.Dropped when from is not null && relayed.Remove((from, peer), out var gone):
                Close(gone);
                return;
        }
        // The rest is for a player whose connection is here.
        if (kind == RelayMessage.Joined)
        {
            Joined(link, uid, peer, m);
            return;
        }
        if (!byUid.TryGetValue(uid, out var s) || s.Peer.Id != peer) return;
        switch (kind)
        {
            case RelayMessage.Reply when s.Remote is not null:
                if (RelayMessage.Int(m, "id") is int replyId && Body(m) is { } reply) s.Peer.Reply((uint)replyId, reply);
                return;
            case RelayMessage.Push when s.Remote is not null:
                if (RelayMessage.Text(m, "route") is not { } pushRoute || Body(m) is not { } push) return;
                // A game started over there counts as played here, where the player asks for rooms.
                if (pushRoute == EVENT_GAME_START) ctx.Churn.Played(uid);
                s.Peer.Push(pushRoute, push);
                return;
            case RelayMessage.Close when s.Remote is not null:
                s.Peer.Close(RelayMessage.Text(m, "reason") ?? "closed by the node of the game");
                return;
            case RelayMessage.Released when s.Remote is not null && RelayMessage.Int(m, "id") is int enterId:
                // The player's churn is counted here, where it asks for rooms.
                if (RelayMessage.Flag(m, "jilted")) ctx.Churn.Strike(uid, ctx.Lobby.NowMs);
                if (RelayMessage.Flag(m, "stays"))
                {
                    EndTransit(s);
                    return;
                }
                s.Remote = null;
                s.ResetMessageIndex();
                FindRoom(s, (uint)enterId);
                return;
            case RelayMessage.Player when s.Player is { } player && RelayMessage.ReadPlayer(uid, m) is { } stored:
                lock (ctx.Results) (player.Score, player.WinCount, player.FailCount, player.TieCount, player.Stored) =
                    (stored.Score, stored.WinCount, stored.FailCount, stored.TieCount, stored.Stored);
                return;
        }
    }

    // The answer to a newcomer's "join": it sits in the room there, or looks again. A seat taken for a
    // player who has gone meanwhile (or whose wait timed out) is given up at once.
    private void Joined(ClusterLink link, string uid, long peer, JsonObject m)
    {
        bool ok = RelayMessage.Flag(m, "ok");
        string? node = RelayMessage.Text(m, "node");
        int? room = RelayMessage.Int(m, "room");
        bool pending = joining.Remove((uid, peer), out var waiter);
        // The seat this node took for the newcomer's wait is the room's over there now, or free again.
        if (pending) ctx.WaitingSeats.Release(waiter.Session.Peer.Address);
        if (!pending || !sessions.ContainsKey(waiter.Session.Peer))
        {
            if (ok && node is not null) link.Send(node, RelayMessage.To(RelayMessage.Dropped, uid, peer, new JsonObject { ["from"] = link.Node }));
            return;
        }
        var s = waiter.Session;
        if (ok && node is not null && room is int id)
        {
            s.Remote = new RemoteRoom(node, id);
            if (!waiter.Moved) s.ReplyGame(waiter.Id, RoomReply(id));
            EndTransit(s);
        }
        else LookAgain(waiter);
    }

    // Another node's newcomer takes this node's waiting room, if it still waits.
    private void SeatRelayed(ClusterLink link, string from, string uid, long peer, JsonObject m)
    {
        int? room = RelayMessage.Int(m, "room");
        var record = RelayMessage.ReadPlayer(uid, m);
        var address = IPAddress.TryParse(RelayMessage.Text(m, "address"), out var parsed) ? parsed : IPAddress.None;
        bool ok = record is not null && waiting is { Waiter: { } waiter } && waiting.Id == room && waiter.Uid != uid
            && ctx.WaitingSeats.TryTake(address);
        var answer = RelayMessage.To(RelayMessage.Joined, uid, peer, new JsonObject { ["ok"] = ok, ["node"] = link.Node, ["room"] = room });
        link.Send(from, answer);
        if (!ok) return;
        var proxy = new Session(new RelayPeer(link, from, uid, peer, address), isGate: false, ctx.Log) { Uid = uid };
        proxy.Player = ctx.Players.HoldOrAdd(record!);
        // The player's node answered "enterRoom" (and maybe more) and numbers nothing from now on.
        proxy.ContinueNumbering(RelayMessage.Int(m, "next") ?? 1);
        relayed[(from, peer)] = proxy;
        var taken = waiting!;
        waiting = null;
        Join(proxy, 0, taken, answered: true, RelayMessage.Flag(m, "ready"));
    }

    // "enterRoom" of a relayed player: it stays during a game; otherwise its own node finds it a room.
    private void RelayedEnter(ClusterLink link, Session proxy, string from, string uid, long peer, uint id)
    {
        void Answer(bool stays, bool jilted)
        {
            if (!stays)
            {
                relayed.Remove((from, peer));
                Close(proxy);
            }
            link.Send(from, RelayMessage.To(RelayMessage.Released, uid, peer,
                new JsonObject { ["id"] = id, ["stays"] = stays, ["jilted"] = jilted }));
        }
        if (proxy.Room is not { } room || room.Loop == ctx.Lobby)
        {
            Answer(false, false);
            return;
        }
        proxy.InTransit = true;
        room.Loop.Post(() =>
        {
            bool stays = room.Keeps(proxy, id, out bool jilted);
            ctx.Lobby.Post(() =>
            {
                EndTransit(proxy);
                Answer(stays, jilted);
            });
        });
    }

    private static JsonObject? Body(JsonObject m)
    {
        try
        {
            return RelayMessage.Text(m, "body") is { } text ? JsonNode.Parse(text) as JsonObject : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
