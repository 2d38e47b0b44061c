namespace Riverbank.Server.Rules;

/// <summary>
/// The two clocks of a game in server milliseconds. While a side has main time left, each move must be
/// made within the time per move and uses main time; once main time is spent, each move has the
/// count-down. A turn therefore ends at the earlier of "time per move" and "main time left + count-down".
/// </summary>
internal sealed class GameClock
{
    private readonly long stepMs;
    private readonly long countDownMs;
    private readonly long[] mainLeftMs = new long[2];
    private long turnStartMs;

    public GameClock(int setTimeSeconds, int stepTimeSeconds, int countDownSeconds)
    {
        stepMs = stepTimeSeconds * 1000L;
        countDownMs = countDownSeconds * 1000L;
        mainLeftMs[0] = mainLeftMs[1] = setTimeSeconds * 1000L;
    }

    /// <summary>The side whose clock runs (0 red, 1 black), or -1 when stopped.</summary>
    public int Running { get; private set; } = -1;

    /// <summary>When the running side loses on time.</summary>
    public long DeadlineMs => turnStartMs + Math.Min(stepMs, mainLeftMs[Running] + countDownMs);

    /// <summary>Starts the clock of <paramref name="side"/>.</summary>
    public void Start(int side, long nowMs)
    {
        Running = side;
        turnStartMs = nowMs;
    }

    /// <summary>Ends the running side's turn and starts the other side's.</summary>
    public void Switch(long nowMs)
    {
        int next = 1 - Running;
        Stop(nowMs);
        Start(next, nowMs);
    }

    /// <summary>Charges the running side for its turn so far and stops both clocks.</summary>
    public void Stop(long nowMs)
    {
        if (Running < 0) return;
        mainLeftMs[Running] = MainLeftMs(Running, nowMs);
        Running = -1;
    }

    /// <summary>Main time that <paramref name="side"/> has left at <paramref name="nowMs"/>.</summary>
    public long MainLeftMs(int side, long nowMs) =>
        side == Running ? Math.Max(0, mainLeftMs[side] - (nowMs - turnStartMs)) : mainLeftMs[side];

    /// <summary>Main time left in whole seconds, rounded up so that 0 means it is spent.</summary>
    public int MainLeftSeconds(int side, long nowMs) => (int)((MainLeftMs(side, nowMs) + 999) / 1000);
}
