using System.Security.Cryptography;
using Riverbank.Server.Store;

namespace Riverbank.Server.Core;

/// <summary>
/// The players the server has in memory: exactly those that a session or a seat uses, so that the cache
/// is as large as the crowd online and never holds every uid ever seen. While anything holds a player,
/// every log-in of that uid gets the same record, so two copies of one player's score never exist.
/// Loop thread only.
/// </summary>
internal sealed class PlayerCache
{
    private readonly Dictionary<string, PlayerRecord> byUid = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PlayerRecord> byPublicId = new(StringComparer.Ordinal);

    /// <summary>Players held now.</summary>
    public int Count => byUid.Count;

    /// <summary>The player held under this log-in uid, if any.</summary>
    public PlayerRecord? ByUid(string uid) => byUid.GetValueOrDefault(uid);

    /// <summary>The player held under this log-in uid or public id, if any.</summary>
    public PlayerRecord? Find(string uid) => byUid.GetValueOrDefault(uid) ?? byPublicId.GetValueOrDefault(uid);

    /// <summary>Takes a player loaded from the store (or new) into the cache with a fresh public id.</summary>
    public void Add(PlayerRecord player)
    {
        player.PublicId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        byUid[player.Uid] = player;
        byPublicId[player.PublicId] = player;
    }

    /// <summary>One more session or seat uses <paramref name="player"/>.</summary>
    public void Hold(PlayerRecord player)
    {
        if (byUid.TryGetValue(player.Uid, out var known) && known == player) player.Holders++;
    }

    /// <summary>A session or seat let go of <paramref name="player"/>; the last one lets the cache forget it.</summary>
    public void Release(PlayerRecord player)
    {
        if (!byUid.TryGetValue(player.Uid, out var known) || known != player || --player.Holders > 0) return;
        byUid.Remove(player.Uid);
        byPublicId.Remove(player.PublicId);
    }
}
