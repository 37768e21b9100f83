using Armory.Platform.Scenes;

namespace Armory.Platform.Tests;

public sealed class StartQueueTests
{
    /// <summary>
    /// Switched off and on before its first frame, a component still starts once, in that frame; and many
    /// components made in one frame (a restored shop) all start before their first update.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 3)]
    [InlineData(500, 2)]
    public void Components_StartOnce_HoweverOftenTheyAreSwitchedBeforeTheirFirstFrame(int count, int switches)
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var recorders = new List<Recorder>();
        for (int i = 0; i < count; i++)
        {
            var r = new GameObject($"R{i}").AddComponent<Recorder>();
            r.journal = journal;
            r.label = $"r{i}";
            recorders.Add(r);
        }
        for (int s = 0; s < switches; s++)
            foreach (var r in recorders)
            {
                r.enabled = false;
                r.enabled = true;
            }
        t.Frames(2);

        for (int i = 0; i < count; i++)
        {
            var own = journal.Where(line => line.StartsWith($"r{i}.", StringComparison.Ordinal)).ToList();
            Assert.Equal(1, own.Count(line => line.EndsWith(".Start", StringComparison.Ordinal)));
            Assert.True(own.IndexOf($"r{i}.Start") < own.IndexOf($"r{i}.Update"));
        }
    }

    /// <summary>
    /// Components woken and switched off again before their first frame (people kept for later) start at last, all
    /// in one frame, without the frame's lists growing then: room was made as they woke.
    /// </summary>
    [Fact]
    public void ComponentsWokenLongBeforeTheyStart_StartWithoutAllocating()
    {
        TestWorld? t = null;
        var kept = new List<Ticker>();
        try
        {
            // A first start is measured: a window that saw bytes measures another engine's.
            AllocationWindow.AssertNone(() =>
            {
                foreach (var ticker in kept) ticker.gameObject.SetActive(true);
                t!.Frames(2);
            }, setUp: () =>
            {
                t?.Dispose();
                t = new TestWorld();
                kept.Clear();
                for (int i = 0; i < 300; i++)
                {
                    var ticker = new GameObject($"Kept{i}").AddComponent<Ticker>();
                    ticker.gameObject.SetActive(false);
                    kept.Add(ticker);
                }
                t.Frames(2);
                Assert.All(kept, k => Assert.Equal(0, k.ticks));
            });

            Assert.All(kept, k => Assert.Equal(2, k.ticks));
        }
        finally
        {
            t?.Dispose();
        }
    }

    private sealed class Ticker : Component
    {
        public int ticks;

        protected override void Update() => ticks++;
    }
}
