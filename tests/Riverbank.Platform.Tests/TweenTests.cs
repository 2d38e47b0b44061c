/*
 * Pins down how tweens and sequences behave over time: easing, start values, looping, rewinding,
 * killing and error handling. Each test makes tweens on a node under the host's root, advances the
 * simulated time with Frame, Frames or RunFor, and compares the node's properties with values
 * worked out by hand. The frames are a sixtieth of a second long, so 30 of them make half a
 * second. The number of live tweens is read from host.Loop.Tweens, which belongs to the test's own
 * host.
 */
using System.Numerics;

namespace Riverbank.Platform.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node node = new();

    public TweenTests() => host.Root.AddChild(node);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The values follow from the curves at t = 0.5: OutCubic is 1 - 0.5³ = 0.875, OutCirc is √(1 -
    /// 0.25) ≈ 0.866, InCirc is 1 - √0.75 ≈ 0.134, and Default matches a quadratic ease-out, 1 -
    /// 0.5² = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.OutCubic, 1f, 1f)]
    [InlineData(Ease.InCirc, 0f, 0f)]
    public void EasesHaveTheirShape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);

    [Fact]
    public void TweenerStartsFromTheValueWhenItFirstRuns()
    {
        node.Alpha = 0.2f;
        bool done = false;
        node.FadeTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        node.Alpha = 0.6f; // changed before the first frame: that is the start
        host.Frames(30);
        // Halfway from 0.6 to 1 is 0.8. Had the start been taken when FadeTo was called, the value
        // would be 0.6.
        Assert.Equal(0.8f, node.Alpha, 3);
        host.Frames(30);
        Assert.Equal(1f, node.Alpha);
        Assert.True(done);
        Assert.Equal(0, host.Loop.Tweens.Count); // auto-killed
    }

    [Fact]
    public void PieceMoveSequenceScalesMovesScalesBackThenCallsBack()
    {
        // the move of a piece: grow, glide with a cubic ease-out, shrink, then report
        string? finished = null;
        // The steps last 0.1, 0.3 and 0.1 seconds, 0.5 in all. The checks below fall at 0.1, 0.25
        // and 0.5 seconds.
        Tweens.Sequence()
            .Append(node.ScaleTo(1.1f, 0.1f))
            .Append(node.MoveTo(new Vector2(300, 0), 0.3f).SetEase(Ease.OutCubic))
            .Append(node.ScaleTo(1f, 0.1f))
            .AppendCallback(() => finished = $"{node.Position.X:0} {node.Scale.X:0.0}");

        host.RunFor(0.1f);
        Assert.Equal(1.1f, node.Scale.X, 3);
        Assert.Equal(0f, node.Position.X, 3);
        host.RunFor(0.15f); // half of the glide: out-cubic has covered 87.5 %
        // 0.875 of 300 is 262.5, compared without decimals because frame steps need not land
        // exactly on the halfway point.
        Assert.Equal(262.5f, node.Position.X, 0);
        Assert.Equal(1.1f, node.Scale.X, 3);
        Assert.Null(finished);
        host.RunFor(0.25f);
        Assert.Equal("300 1.0", finished);
    }

    [Fact]
    public void SequenceOfCallbacksAndIntervalsFiresEachOnce()
    {
        var calls = new List<string>();
        // A sequence holding nothing but a callback has no length, yet it must still fire in the
        // first frame and then remove itself.
        Tweens.Sequence().AppendCallback(() => calls.Add("now"));
        Tweens.Sequence().AppendCallback(() => calls.Add("start")).AppendInterval(0.5f).AppendCallback(() => calls.Add("later"));
        host.Frame();
        Assert.Equal(["now", "start"], calls);
        host.RunFor(1f);
        Assert.Equal(["now", "start", "later"], calls);
        Assert.Equal(0, host.Loop.Tweens.Count);
    }

    [Fact]
    public void YoyoLoopRunsBackAndForthForever()
    {
        var image = node.AddComponent<Image>();
        // A loop count of -1 never runs out. The legs last 1.5 seconds each: 1 to 0.1, then back,
        // so 0.75 seconds into the return the alpha is 0.1 + 0.9 / 2 = 0.55.
        image.FadeTo(0.1f, 1.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        host.RunFor(1.5f);
        Assert.Equal(0.1f, image.Alpha, 3);
        host.RunFor(0.75f);
        Assert.Equal(0.55f, image.Alpha, 3);
        host.RunFor(0.75f);
        Assert.Equal(1f, image.Alpha, 3);
        host.RunFor(15f);
        Assert.Equal(1, host.Loop.Tweens.Count);
        // Kill takes the target, not the tween, and returns how many tweens it ended.
        Assert.Equal(1, Tweens.Kill(image));
        Assert.Equal(0, host.Loop.Tweens.Count);
    }

    [Fact]
    public void RewindPlayBackwardsAndCallbacksBehaveLikeADialog()
    {
        // a dialog: scale 0 -> 1 kept alive, opened with rewind + forward, closed by playing backwards
        node.Scale = Vector2.Zero;
        var calls = new List<string>();
        // Auto-kill has to be off, or the tween would be removed on completion and could not play
        // backwards to close the dialog.
        var t = node.ScaleTo(1f, 0.3f).SetAutoKill(false).OnComplete(() => calls.Add("opened")).OnRewind(() => calls.Add("closed"));
        t.Pause();
        // Rewinding a tween that has not moved yet must not report "closed"; the exact list
        // checked below would show it.
        t.Rewind();
        t.PlayForward();
        host.RunFor(0.3f);
        Assert.Equal(1f, node.Scale.X);
        t.PlayBackwards();
        host.RunFor(0.15f);
        Assert.InRange(node.Scale.X, 0.01f, 0.99f);
        t.PlayForward(); // reopening halfway continues from there
        // Only 0.15 seconds were left to play, so this runs past the end. The scale stops at 1 and
        // "opened" is reported a second time.
        host.RunFor(0.3f);
        t.PlayBackwards();
        host.RunFor(0.3f);
        Assert.Equal(0f, node.Scale.X);
        Assert.Equal(["opened", "opened", "closed"], calls);
        t.Restart();
        // A plain kill freezes the value where it is. No frame has run since Restart, so the scale
        // stays 0.
        t.Kill();
        host.RunFor(0.3f);
        Assert.Equal(0f, node.Scale.X);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void RewoundSequenceRestoresEveryStepInReverse()
    {
        var seq = Tweens.Sequence()
            .Append(node.ScaleTo(2f, 0.1f))
            .Append(node.MoveTo(new Vector2(50, 50), 0.1f))
            .Append(node.ScaleTo(3f, 0.1f));
        seq.SetAutoKill(false);
        host.RunFor(0.3f);
        Assert.Equal(3f, node.Scale.X);
        // The steps must be undone last to first. The third took its start from the first's
        // result, so undoing goes 3, 2, 1; in forward order the scale would end at 2.
        seq.Rewind();
        Assert.Equal(Vector2.One, node.Scale);
        Assert.Equal(Vector2.Zero, node.Position);
        seq.PlayBackwards(); // already at the start: nothing moves
        host.Frame();
        Assert.Equal(Vector2.One, node.Scale);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndTweensOfDestroyedNodesDie()
    {
        var t = node.MoveTo(new Vector2(10, 0), 1f);
        // No frame has run yet, so the end value is written by Kill itself.
        t.Kill(complete: true);
        Assert.Equal(10f, node.Position.X);
        node.ScaleTo(5f, 1f);
        node.Destroy();
        host.Frame();
        Assert.Equal(0, host.Loop.Tweens.Count);
        Assert.Equal(Vector2.One, node.Scale);
    }

    [Fact]
    public void TweensKilledOrMadeByACallbackMidFrameAreHandledInThatFrame()
    {
        // the first tween ends in the first frame and, from its end handler, kills the next one and starts another
        var other = new Node();
        host.Root.AddChild(other);
        Tween? victim = null, started = null;
        int countInside = 0;
        // At 0.01 seconds this is shorter than one frame, so it ends in the first. It is also
        // created first, so its handler runs before the other tweens get their turn.
        node.FadeTo(0f, 0.01f).OnComplete(() =>
        {
            victim!.Kill();
            started = node.ScaleTo(2f, 1f);
            countInside = host.Loop.Tweens.Count;
        });
        victim = other.MoveTo(new Vector2(100, 0), 1f).SetEase(Ease.Linear);
        var last = node.HeightTo(50f, 1f).SetEase(Ease.Linear);
        host.Frame();
        Assert.Equal(Vector2.Zero, other.Position); // killed before its turn: it never moved
        Assert.Equal(Vector2.One, node.Scale); // made during the frame: it first moves in the next
        Assert.True(node.Height < 100f); // the tweens after the hole still ran
        // The three are the finishing fade, still counted while its handler runs, the height tween
        // and the new scale tween. After the frame the fade is gone, leaving two.
        Assert.Equal(3, countInside); // the new one counted at once, the killed one no more
        Assert.Equal(2, host.Loop.Tweens.Count);
        host.Frame();
        Assert.True(node.Scale.X > 1f);
        Assert.True(started!.IsActive && last.IsActive);
    }

    [Fact]
    public void AnErrorInATweenIsLoggedAndTheOthersStillMoveWithoutRethrow()
    {
        host.Loop.RethrowErrors = false;
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        var moving = node.MoveTo(new Vector2(60, 0), 1f).SetEase(Ease.Linear);
        host.Frames(30);
        Assert.Equal(30f, node.Position.X, 1);
        // The failing tween is not removed, so it throws and is logged once in each of the 30
        // frames.
        Assert.Equal(30, host.LogLines.Of(LogLevel.Error).Count(l => l.Contains("bad setter")));
        Assert.True(moving.IsActive);
    }

    [Fact]
    public void AutoKillDefaultCanBeSwitchedOffForTheWholeRun()
    {
        // The tween below never calls SetAutoKill, so its staying active after the end is due to
        // this default alone.
        host.Loop.Tweens.DefaultAutoKill = false;
        var t = node.HeightTo(470f, 0.5f).SetEase(Ease.OutCirc);
        host.RunFor(0.5f);
        Assert.Equal(470f, node.Height);
        Assert.True(t.IsActive);
        t.PlayBackwards();
        host.RunFor(0.5f);
        // 100 is the height a new node starts with.
        Assert.Equal(100f, node.Height);
    }
}
