using Riverbank.Server.Rules;

namespace Riverbank.Server.Store;

/// <summary>
/// Where players and games are kept: the SQLite file of a single server (<see cref="GameStore"/>) or the
/// PostgreSQL database the nodes of a cluster share (<see cref="PostgresGameStore"/>). Used from the store
/// writer's thread only. Every statement is parameterised; a failing one is logged and reported as false,
/// never thrown at the caller. A player's row is written with the first game the player finishes, so that a
/// uid that only ever logged in leaves nothing behind. A game is noted as running, under the node that runs
/// it, when it starts; one still noted when that node starts again, or once the cluster has seen the node
/// die, was cut off and is recorded as unfinished.
/// </summary>
internal interface IGameStore : IDisposable
{
    /// <summary>The player with this uid, or null when there is none. False when the lookup failed.</summary>
    bool TryFindPlayer(string uid, out PlayerRecord? player);

    /// <summary>Records a log-in (and a changed nickname); false when that failed.</summary>
    bool TryTouchPlayer(PlayerRecord player, long now);

    /// <summary>The score of every stored player, to build the ranking from.</summary>
    bool TryLoadScores(RankTable ranks);

    /// <summary>The highest room number of a stored game, 0 when there is none.</summary>
    bool TryMaxRoomId(out int roomId);

    /// <summary>Notes a game that has started on <paramref name="node"/>, so that a stop before its end does not forget it.</summary>
    bool TryMarkRunning(FinishedGame game, string node);

    /// <summary>Notes the moves played so far in running games (room, moves), so that a game cut off keeps them.</summary>
    bool TryNoteMoves(IEnumerable<KeyValuePair<int, string>> moves);

    /// <summary>Records every game <paramref name="node"/> still notes as running as unfinished (no result, no
    /// score change), with the moves noted so far; the count of them. A store that serves one server only has the one node.</summary>
    bool TryCloseUnfinished(string node, long now, out int count);

    /// <summary>
    /// Writes a finished game and the new state of its human players in one transaction, so that a game
    /// and the scores it changed are either both stored or neither; a game already stored (read back from the
    /// journal, say) is neither stored nor scored again, and counts as kept.
    /// A player's first finished game creates the player's row.
    /// </summary>
    bool TrySaveGame(FinishedGame game, IEnumerable<PlayerRecord> players);
}
