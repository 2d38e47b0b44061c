namespace Riverbank.Platform;

/// <summary>
/// What a timed routine yields to wait. A wait starts over each time it is yielded, so a routine that waits in a
/// loop can keep one instead of making a new one a round (one routine at a time may use it).
/// </summary>
public abstract class Wait
{
    /// <summary>What a plain <c>yield return null</c> waits for: the next frame. Shared, as it holds no state.</summary>
    internal static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Waits for <paramref name="seconds"/> of frame time.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Waits for <paramref name="frames"/> frames (1 = resume next frame).</summary>
    public static Wait Frames(int frames) => new FramesWait(frames);

    /// <summary>Checks <paramref name="condition"/> once a frame and resumes in the first frame it holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Starts the wait over; called each time a routine yields it.</summary>
    internal virtual void Begin() { }

    /// <summary>Advances the wait by one frame; true when the routine may go on.</summary>
    internal abstract bool Step(float dt);

    private sealed class SecondsWait(float seconds) : Wait
    {
        private double left;

        internal override void Begin() => left = seconds;

        // a little slack so that twelve frames of 1/60 s make 0.2 s despite rounding
        internal override bool Step(float dt) => (left -= dt) <= 1e-5;
    }

    private sealed class FramesWait(int frames) : Wait
    {
        private int left;

        internal override void Begin() => left = frames;

        internal override bool Step(float dt) => --left <= 0;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool Step(float dt) => condition();
    }

    private sealed class NextFrameWait : Wait
    {
        internal override bool Step(float dt) => true;
    }
}
