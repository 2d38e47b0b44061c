namespace Riverbank.Server.Core;

/// <summary>
/// Who keeps asking for rooms without ever playing. Each request for a room counts against the player's
/// uid until a game of theirs starts, and asking again while still waiting, or leaving a paired opponent
/// before the game, counts as several; past a few such requests the player is a churner: one request per
/// interval is taken, the rest answered busy, and matchmaking pairs churners last, so a flood of rooms
/// made and left cannot take honest players' opponents. A player quiet for a while is forgotten.
/// Used on the lobby's loop only.
/// </summary>
internal sealed class ChurnTracker(int freeEntries, long intervalMs, long forgetMs)
{
    // The table is swept of forgotten players whenever it has grown by this many since the last sweep.
    private const int SweepEvery = 4096;

    // What a strike counts as: a few, so that an honest player who once walks away from an opponent stays honest.
    private const int StrikeWeight = 4;

    private readonly Dictionary<string, (int Entries, long LastMs)> byUid = new(StringComparer.Ordinal);
    private int sweepAt = SweepEvery;

    /// <summary>Notes a request for a room; false when the player is a churner asking again too soon.</summary>
    public bool TryEnter(string uid, long nowMs)
    {
        var (entries, last) = Current(uid, nowMs);
        if (entries >= freeEntries && nowMs - last < intervalMs) return false;
        byUid[uid] = (entries + 1, nowMs);
        if (byUid.Count >= sweepAt) Sweep(nowMs);
        return true;
    }

    /// <summary>True while the player asks for rooms without playing.</summary>
    public bool IsChurner(string uid, long nowMs) => Current(uid, nowMs).Entries > freeEntries;

    /// <summary>The player asked again while it waited, or left an opponent before the game: that counts as several requests.</summary>
    public void Strike(string uid, long nowMs)
    {
        var (entries, last) = Current(uid, nowMs);
        byUid[uid] = (entries + StrikeWeight, last);
    }

    /// <summary>A game of the player started: its requests were honest.</summary>
    public void Played(string uid) => byUid.Remove(uid);

    private (int Entries, long LastMs) Current(string uid, long nowMs) =>
        byUid.TryGetValue(uid, out var seen) && nowMs - seen.LastMs < forgetMs ? seen : (0, nowMs);

    private void Sweep(long nowMs)
    {
        foreach (var (uid, (_, last)) in byUid)
            if (nowMs - last >= forgetMs) byUid.Remove(uid);
        sweepAt = byUid.Count + SweepEvery;
    }
}
