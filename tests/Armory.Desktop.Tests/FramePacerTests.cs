namespace Armory.Desktop.Tests;

public sealed class FramePacerTests
{
    /// <summary>
    /// Frames of work in milliseconds at 60 a second, and when each next frame may begin: on the 16.7 ms timeline
    /// after a late frame (the next one comes sooner), and on a new timeline after one more than a period behind.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0, 5.0, 5.0 }, new[] { 16.2, 32.8, 49.5 })]
    [InlineData(new[] { 5.0, 20.0, 5.0, 5.0 }, new[] { 16.2, 36.2, 49.5, 66.2 })]
    [InlineData(new[] { 5.0, 40.0, 5.0 }, new[] { 16.2, 56.2, 72.3 })]
    public void NextFrame_KeepsTheTargetRateOnAverage_WhileTheWorkAllowsIt(double[] workMs, double[] startsMs)
    {
        double clock = 0;
        var pacer = new FramePacer(() => clock, left => clock += left);
        pacer.NextFrame(60);
        for (int i = 0; i < workMs.Length; i++)
        {
            clock += workMs[i] / 1000.0;
            pacer.NextFrame(60);
            Assert.Equal(startsMs[i], clock * 1000.0, 1);
        }
    }

    [Fact]
    public void NextFrame_Uncapped_NeverWaits_AndReportsTheTimeBetweenFrames()
    {
        double clock = 0;
        var pacer = new FramePacer(() => clock, _ => throw new InvalidOperationException("waited"));
        Assert.Equal(0f, pacer.NextFrame(0));
        clock += 0.004;
        Assert.Equal(0.004f, pacer.NextFrame(0), 4);
        clock += 1.0;
        Assert.Equal(FramePacer.MaxFrameSeconds, pacer.NextFrame(0));
    }
}
