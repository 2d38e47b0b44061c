using System.Security.Cryptography;
using Riverbank.Server.Store;

namespace Riverbank.Server.Core;

/// <summary>
/// The players the server has in memory: exactly those that a session or a seat uses, so that the cache
/// is as large as the crowd online and never holds every uid ever seen. While anything holds a player,
/// every log-in of that uid gets the same record, so two copies of one player's score never exist.
/// The lobby and the room loops share it, so every step is taken under its lock.
/// </summary>
internal sealed class PlayerCache
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, PlayerRecord> byUid = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PlayerRecord> byPublicId = new(StringComparer.Ordinal);

    /// <summary>The player held under this log-in uid or public id, if any.</summary>
    public PlayerRecord? Find(string uid)
    {
        lock (gate) return byUid.GetValueOrDefault(uid) ?? byPublicId.GetValueOrDefault(uid);
    }

    /// <summary>Holds once more the player with this log-in uid, if it is in memory; null when it is not.</summary>
    public PlayerRecord? Hold(string uid)
    {
        lock (gate)
        {
            if (!byUid.TryGetValue(uid, out var known)) return null;
            known.Holders++;
            return known;
        }
    }

    /// <summary>Holds the player of <paramref name="loaded"/>'s uid: the record already in memory when there
    /// is one (it wins over what the store said), otherwise <paramref name="loaded"/> with a fresh public id.</summary>
    public PlayerRecord HoldOrAdd(PlayerRecord loaded)
    {
        lock (gate)
        {
            if (!byUid.TryGetValue(loaded.Uid, out var player))
            {
                player = loaded;
                player.PublicId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
                byUid[player.Uid] = player;
                byPublicId[player.PublicId] = player;
            }
            player.Holders++;
            return player;
        }
    }

    /// <summary>One more session or seat uses <paramref name="player"/>, which something holds already.</summary>
    public void Hold(PlayerRecord player)
    {
        lock (gate)
        {
            if (byUid.TryGetValue(player.Uid, out var known) && known == player) player.Holders++;
        }
    }

    /// <summary>A session or seat let go of <paramref name="player"/>; the last one lets the cache forget it.</summary>
    public void Release(PlayerRecord player)
    {
        lock (gate)
        {
            if (!byUid.TryGetValue(player.Uid, out var known) || known != player || --player.Holders > 0) return;
            byUid.Remove(player.Uid);
            byPublicId.Remove(player.PublicId);
        }
    }
}
