using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Platform.Tests;

public sealed class RendererRegistryTests
{
    /// <summary>Renderers switched off, on and destroyed in an order that moves the last one into every kind of gap.</summary>
    public static TheoryData<int[]> SwitchOffOrders => new()
    {
        new[] { 5 },
        new[] { 0 },
        new[] { 3, 0, 5 },
        new[] { 5, 4, 3, 2, 1, 0 },
        new[] { 2, 2, 4, 1 },
    };

    [Theory]
    [MemberData(nameof(SwitchOffOrders))]
    public void Registry_HoldsExactlyTheEnabledRenderers_WhateverOrderTheyLeaveIn(int[] order)
    {
        using var t = new TestWorld();
        var renderers = Enumerable.Range(0, 6).Select(i => new GameObject($"Part{i}").AddComponent<MeshRenderer>()).ToArray();
        foreach (int i in order) renderers[i].enabled = false;
        AssertHolds(t, renderers);

        renderers[order[0]].enabled = true;
        GameObject.Destroy(renderers[1].gameObject);
        t.Frames(1);
        AssertHolds(t, renderers);
    }

    private static void AssertHolds(TestWorld t, MeshRenderer[] renderers)
    {
        var expected = renderers.Where(r => r.isActiveAndEnabled).ToHashSet();
        Assert.Equal(expected.Count, t.engine.renderers.all.Count);
        Assert.True(expected.SetEquals(t.engine.renderers.all));
    }
}
