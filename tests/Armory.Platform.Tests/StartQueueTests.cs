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
        using var t = new TestEngine();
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
}
