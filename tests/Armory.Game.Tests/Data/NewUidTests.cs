/*
 * Checks the ids that GetNewUID draws for length, alphabet, distinctness and dependence on the
 * seed, with every batch made by Draw.
 */
using Armory.Game.Supply;

namespace Armory.Game.Tests.Data;

public sealed class NewUidTests
{
    [Fact]
    public void GetNewUID_Is15GlyphsAndDiffersAcrossCalls()
    {
        var ids = Draw(seed: 1, count: 200);

        Assert.All(ids, id =>
        {
            Assert.Equal(15, id.Length);
            Assert.All(id, c => Assert.Contains(c, DeliveryController.glyphs));
        });
        Assert.Equal(ids.Count, ids.Distinct(StringComparer.Ordinal).Count());
        // Uniform over all 62 glyphs: 3000 draws miss none of them.
        Assert.Equal(DeliveryController.glyphs.Length, ids.SelectMany(id => id).Distinct().Count());
    }

    [Fact]
    public void GetNewUID_RepeatsWithTheSameSeed()
    {
        Assert.Equal(Draw(seed: 5, count: 10), Draw(seed: 5, count: 10));
        Assert.NotEqual(Draw(seed: 5, count: 10), Draw(seed: 6, count: 10));
    }

    /// <summary>
    /// Each call builds a new world, so equal seeds start the same random sequence again. ToList
    /// makes the draws before the usings dispose the world and its folder.
    /// </summary>
    private static List<string> Draw(int seed, int count)
    {
        using var folder = new TempFolder();
        using var world = new SaveTestWorld(folder.path, seed: seed);
        return Enumerable.Range(0, count).Select(_ => world.delivery.GetNewUID()).ToList();
    }
}
