/*
 * Tallies shared by the players, whose callbacks run on many threads, so the plain counters change
 * through Interlocked and the rest sits in thread-safe collections. Swarm and Program read them
 * one at a time, so figures printed together during play may be from slightly different moments.
 */
using System.Collections.Concurrent;

namespace Riverbank.LoadGen;

/// <summary>What the players report, counted across threads.</summary>
internal sealed class LoadStats
{
    public readonly LatencyHistogram RoundTrips = new();
    public readonly ConcurrentDictionary<string, int> Problems = new();
    public readonly ConcurrentDictionary<int, FinishedGame> Finished = new();
    private int held;
    private int peakHeld;
    private int loggedIn;
    private int started;
    private long moves;

    public int Held => Volatile.Read(ref held);
    public int PeakHeld => Volatile.Read(ref peakHeld);
    public int LoggedIn => Volatile.Read(ref loggedIn);
    public int Started => Volatile.Read(ref started);
    public long Moves => Interlocked.Read(ref moves);

    public void ConnectionOpened()
    {
        var now = Interlocked.Increment(ref held);
        int peak;
        // Retries when another thread changed the peak in between: if threads holding 6 and 7 race
        // over a peak of 5, it ends at 7 whichever writes first.
        while (now > (peak = Volatile.Read(ref peakHeld)) && Interlocked.CompareExchange(ref peakHeld, now, peak) != peak) { }
    }

    public void ConnectionClosed() => Interlocked.Decrement(ref held);

    public void LoginDone() => Interlocked.Increment(ref loggedIn);

    /// <summary>
    /// Called by both players of a game, so readers halve the count.
    /// </summary>
    public void GameStarted() => Interlocked.Increment(ref started);

    public void MoveDone(TimeSpan roundTrip)
    {
        Interlocked.Increment(ref moves);
        RoundTrips.Add(roundTrip);
    }

    public void Problem(string what) => Problems.AddOrUpdate(what, 1, (_, n) => n + 1);

    /// <summary>Records a game once, however many of its players report it.</summary>
    public void GameOver(FinishedGame game) => Finished.AddOrUpdate(game.RoomId, game, (_, known) => known.With(game));
}
