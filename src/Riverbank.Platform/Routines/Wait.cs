namespace Riverbank.Platform;

/// <summary>What a timed routine yields to wait; each yield needs a fresh one.</summary>
public abstract class Wait
{
    /// <summary>Waits for <paramref name="seconds"/> of frame time.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Waits for <paramref name="frames"/> frames (1 = resume next frame).</summary>
    public static Wait Frames(int frames) => new FramesWait(frames);

    /// <summary>Checks <paramref name="condition"/> once a frame and resumes in the first frame it holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Advances the wait by one frame; true when the routine may go on.</summary>
    internal abstract bool Step(float dt);

    private sealed class SecondsWait(float seconds) : Wait
    {
        private double left = seconds;

        // a little slack so that twelve frames of 1/60 s make 0.2 s despite rounding
        internal override bool Step(float dt) => (left -= dt) <= 1e-5;
    }

    private sealed class FramesWait(int frames) : Wait
    {
        private int left = frames;

        internal override bool Step(float dt) => --left <= 0;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool Step(float dt) => condition();
    }
}
