using Xunit.Abstractions;

namespace Armory.Game.Tests.LongRun;

/// <summary>The whole shop played for game minutes (in every run) and game hours (on request), held to the limits of <see cref="LongRunLimits"/>.</summary>
public sealed class LongRunTests
{
    /// <summary>Long enough for every helper to act more than once: a move, a closure and a dozen sales.</summary>
    public const double ShortRunSeconds = 12 * 60;

    private readonly ITestOutputHelper _output;

    public LongRunTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Shop_PlayedForMinutes_KeepsSelling_NobodyStuck_MoneyAddsUp() => PlayAndJudge(seed: 11, ShortRunSeconds);

    [LongRunTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Shop_PlayedForHours_KeepsSelling_NobodyStuck_MoneyAddsUp(int seed) => PlayAndJudge(seed, LongRunSwitch.hours * 3600);

    private void PlayAndJudge(int seed, double gameSeconds)
    {
        using var run = new LongRun(seed);
        var cut = run.UnreachableAtStart();
        Assert.True(cut.Count == 0, "customer places out of reach before play: " + string.Join("; ", cut));
        try
        {
            run.Play(gameSeconds);
        }
        finally
        {
            _output.WriteLine(run.Figures());
        }
        Assert.True(run.played >= gameSeconds - 1, $"the run ended early at {Findings.Clock(run.played)}");
        Assert.True(run.cashier.served > 0, "no customer was served");
        Assert.False(run.findings.any, run.findings.ToString());
    }
}
