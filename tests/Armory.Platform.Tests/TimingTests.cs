/*
 * Checks on which frame waits resume and tweens finish, by stepping an engine in frames of 1/60 s.
 * The frame tests build a TestWorld before their objects, which then join that engine without
 * being handed it. Expected values are frame counts, 0.5 s being 30 frames, so they depend on
 * TestWorld's default frame length. The easing test needs no engine and calls the curves directly.
 */
using System.Numerics;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Platform.Tests;

public sealed class TimingTests
{
    private sealed class Host : Component;

    /// <summary>
    /// Zero seconds still costs one frame: the routine resumes in frame 1, not inside
    /// StartSequence.
    /// </summary>
    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(0.6, 36)]
    [InlineData(1.0, 60)]
    [InlineData(0.0, 1)]
    public void WaitSeconds_ResumesInTheFirstFrameAtOrPastTheTime(double seconds, int expectedFrame)
    {
        using var t = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        int resumedAt = -1;
        host.StartSequence(Routine());

        // The cap of 80 lies past the longest case (60), so a wait that never ends leaves -1 and
        // fails instead of hanging.
        for (int frame = 1; frame <= 80 && resumedAt < 0; frame++)
        {
            t.Frames(1);
            if (done) resumedAt = frame;
        }

        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator<Wait?> Routine()
        {
            yield return Wait.Seconds(seconds);
            done = true;
        }
    }

    /// <summary>
    /// Set by the routine and polled after each frame. xUnit makes a new instance for each data
    /// row, so it starts false every time.
    /// </summary>
    private bool done;

    [Fact]
    public void Sequence_PausesWhileInactive_AndEndsWithItsComponent()
    {
        using var t = new TestWorld();
        var obj = new GameObject("h");
        var host = obj.AddComponent<Host>();
        int ticks = 0;
        var seq = host.StartSequence(Count());
        t.Frames(3);
        // StartSequence runs the body up to its first yield at once, so the count is 1 + 3 frames
        // = 4.
        Assert.Equal(4, ticks);

        obj.SetActive(false);
        t.Frames(5);
        Assert.Equal(4, ticks);

        obj.SetActive(true);
        t.Frames(2);
        Assert.Equal(6, ticks);

        GameObject.Destroy(host);
        t.Frames(2);
        // One more step runs after Destroy, 6 + 1 = 7, and the second frame adds none.
        Assert.Equal(7, ticks);
        Assert.False(seq.isRunning);

        IEnumerator<Wait?> Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void WaitUntil_ChecksFromTheNextFrame()
    {
        using var t = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        bool gate = true, passed = false;
        host.StartSequence(Gate());
        // The gate is open from the start, so this shows the condition is not tested while the
        // sequence starts.
        Assert.False(passed);
        t.Frames(1);
        Assert.True(passed);

        IEnumerator<Wait?> Gate()
        {
            yield return Wait.Until(() => gate);
            passed = true;
        }
    }

    [Fact]
    public void Tween_ReachesTargetAfterDuration_WithDefaultOutQuad()
    {
        using var t = new TestWorld();
        var obj = new GameObject("m");
        bool completed = false;
        var tween = Tweens.Move(obj.transform, new Vector3(10, 0, 0), 0.5f).OnComplete(() => completed = true);
        Assert.Equal(Ease.OutQuad, tween.ease);

        t.Frames(15);
        // Halfway in time OutQuad gives 1 - 0.5 * 0.5 = 0.75, so x is 7.5.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.5f) * 10f, obj.transform.position.X, 3);
        Assert.False(completed);
        // 15 + 14 = 29 frames is one short of the end, which pins completion to frame 30.
        t.Frames(14);
        Assert.False(completed);
        t.Frames(1);
        Assert.True(completed);
        Assert.Equal(new Vector3(10, 0, 0), obj.transform.position);
    }

    [Fact]
    public void Tween_DiesWithItsTarget()
    {
        using var t = new TestWorld();
        var obj = new GameObject("m");
        bool completed = false;
        Tweens.Move(obj.transform, Vector3.One, 0.5f).OnComplete(() => completed = true);
        GameObject.Destroy(obj);
        // 40 frames outlast the 30 the tween needed, so a tween that survived its target would
        // have completed by now.
        t.Frames(40);
        Assert.False(completed);
        Assert.Equal(0, t.engine.tweens.count);
    }

    [Fact]
    public void ChainedTweens_StartWhereThePreviousEnded()
    {
        using var t = new TestWorld();
        var obj = new GameObject("m");
        // 0.25 s is 15 frames. The callback creates the second tween during frame 15, from the
        // position the first has just reached.
        Tweens.LocalMove(obj.transform, new Vector3(0, 2, 0), 0.25f)
            .OnComplete(() => Tweens.LocalMove(obj.transform, new Vector3(4, 2, 0), 0.25f).SetEase(Ease.Linear));
        t.Frames(15);
        Assert.Equal(new Vector3(0, 2, 0), obj.transform.localPosition);
        // The second tween starts counting in the frame after the one that created it.
        t.Frames(8);
        // 8 of 15 linear frames over 4 units give about 2.133.
        Assert.Equal(4f * 8f / 15f, obj.transform.localPosition.X, 4);
        t.Frames(7);
        Assert.Equal(new Vector3(4, 2, 0), obj.transform.localPosition);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    public void Easing_StartsAtZeroAndEndsAtOne(Ease ease)
    {
        // Only the ends are checked, since OutBack passes 1 on its way there.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }
}
