/*
 * Checks the engine's renderer registry from two sides: which renderers it holds, and which ones
 * it reports as changed to a host that caches what it draws. The membership test disables,
 * re-enables and destroys renderers, and compares the registry with their own state through
 * AssertHolds. The change tests first call TakeChanged to clear the notices left by the setup.
 * They then expect one notice for a renderer however often it changes before the next TakeChanged,
 * and none when a value is set to what it already is.
 */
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
        // For { 2, 2, 4, 1 } the second 2 changes nothing, and renderers 0, 3 and 5 stay
        // registered.
        foreach (int i in order) renderers[i].enabled = false;
        AssertHolds(t, renderers);

        // Continuing with { 2, 2, 4, 1 }: 2 comes back and the destroyed 1 was already off, so 0,
        // 2, 3 and 5 are expected. For { 5 }, the destroyed renderer was still registered.
        renderers[order[0]].enabled = true;
        GameObject.Destroy(renderers[1].gameObject);
        t.Frames(1);
        AssertHolds(t, renderers);
    }

    /// <summary>Each change a host drawing from cached buffers must hear of, done to a renderer two levels below the root.</summary>
    public static TheoryData<string> Changes => new() { "root moved", "parent turned", "own scale", "new parent", "colour", "mesh", "emissive", "static", "moved while off" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changed_TellsEachChangeOnce_AndAgainAfterTheHostTookIt(string change)
    {
        using var t = new TestWorld();
        var root = new GameObject("Root");
        var parent = new GameObject("Parent");
        parent.transform.SetParent(root.transform);
        var part = new GameObject("Part");
        part.transform.SetParent(parent.transform);
        var r = part.AddComponent<MeshRenderer>();
        var registry = t.engine.renderers;
        // Puts the host in the state it has after drawing, with the matrix read and the notices
        // taken, so that adding the renderer does not count as a change in the first round.
        _ = r.transform.localToWorldMatrix;
        registry.TakeChanged();

        for (int round = 0; round < 2; round++)
        {
            // The steps are 0 and 10, then 1 and 11. Each round changes the value at least once,
            // and two changes in a row must still leave the renderer in the list a single time.
            Apply(change, r, root, parent, round);
            Apply(change, r, root, parent, round + 10);
            Assert.Equal([r], registry.changed);
            // The host reads what it draws from, then takes the notices: the next change is told again.
            _ = r.transform.localToWorldMatrix;
            registry.TakeChanged();
            Assert.Empty(registry.changed);
        }
    }

    [Fact]
    public void Changed_StaysQuiet_ForValuesSetToWhatTheyAre()
    {
        using var t = new TestWorld();
        var r = new GameObject("Part").AddComponent<MeshRenderer>();
        t.engine.renderers.TakeChanged();
        r.color = r.color;
        r.mesh = r.mesh;
        r.emissive = r.emissive;
        r.isStatic = r.isStatic;
        Assert.Empty(t.engine.renderers.changed);
    }

    private static void Apply(string change, MeshRenderer r, GameObject root, GameObject parent, int step)
    {
        switch (change)
        {
            case "root moved": root.transform.localPosition = new System.Numerics.Vector3(step + 1, 0f, 0f); break;
            case "parent turned": parent.transform.localEulerAngles = new System.Numerics.Vector3(0f, 10f * (step + 1), 0f); break;
            case "own scale": r.transform.localScale = new System.Numerics.Vector3(step + 2); break;
            case "new parent": r.transform.SetParent(step % 2 == 0 ? root.transform : parent.transform); break;
            case "colour": r.color = new Rgba(0.1f * (step % 10), 0.5f, 0.5f, 1f); break;
            case "mesh": r.mesh = step % 2 == 0 ? Meshes.Sphere : Meshes.Cylinder; break;
            // Goes true and then false within a round. The second round therefore ends on the
            // value it began with, and the notice must still stand.
            case "emissive": r.emissive = step < 10; break;
            case "static": r.isStatic = step < 10; break;
            // The move happens while the renderer is disabled, so the notice has to be there once
            // it is enabled again.
            case "moved while off":
                r.enabled = false;
                r.transform.localPosition = new System.Numerics.Vector3(0f, step + 1, 0f);
                r.enabled = true;
                break;
        }
    }

    private static void AssertHolds(TestWorld t, MeshRenderer[] renderers)
    {
        var expected = renderers.Where(r => r.isActiveAndEnabled).ToHashSet();
        // SetEquals ignores duplicates, so the count is what catches a renderer registered twice.
        Assert.Equal(expected.Count, t.engine.renderers.all.Count);
        Assert.True(expected.SetEquals(t.engine.renderers.all));
    }
}
