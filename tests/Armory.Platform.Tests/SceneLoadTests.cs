/*
 * Loads a registered scene over several frames and checks what is visible before and after it
 * takes over. ThreeSteps builds the scene as an iterator whose yielded numbers are its progress,
 * and the tests step frames until the operation is done.
 */
using Armory.Platform.Scenes;

namespace Armory.Platform.Tests;

public sealed class SceneLoadTests
{
    private sealed class Marker : Component
    {
        public bool awake;
        protected override void Awake() => awake = true;
    }

    private static IEnumerable<float> ThreeSteps(Scene scene)
    {
        new GameObject("first").AddComponent<Marker>();
        yield return 0.25f;
        new GameObject("second");
        yield return 0.5f;
        yield return 1f;
    }

    [Fact]
    public void AsyncLoad_ReportsProgressThenReplacesTheScene_KeepingSurvivors()
    {
        using var t = new TestWorld();
        t.engine.RegisterScene("Next", ThreeSteps);
        var old = new GameObject("old");
        var survivor = new GameObject("survivor");
        GameObject.DontDestroyOnLoad(survivor);

        var op = t.engine.LoadSceneAsync("Next");
        var seen = new List<float>();
        while (!op.isDone)
        {
            t.Frames(1);
            seen.Add(op.progress);
        }

        // The scene's own progress is scaled to 0.9: 0.25 gives 0.225, 0.5 gives 0.45 and 1 gives
        // 0.9. The value 1 is reported only in a fourth frame, when the load is done.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.9f, 1f }, seen);
        Assert.True(old.isDestroyed);
        Assert.False(survivor.isDestroyed);
        Assert.Equal("Next", t.engine.activeScene.name);
        Assert.True(t.engine.activeScene.Find("first")!.GetComponent<Marker>()!.awake);
    }

    [Fact]
    public void ObjectsOfALoadingScene_StayAsleepUntilItActivates()
    {
        using var t = new TestWorld();
        t.engine.RegisterScene("Next", ThreeSteps);
        var op = t.engine.LoadSceneAsync("Next");
        t.Frames(1);
        // The first frame has already run ThreeSteps up to its first yield, so the marker exists
        // by now, yet a search must not find it.
        var marker = t.engine.FindComponent<Marker>();
        Assert.Null(marker);
        while (!op.isDone) t.Frames(1);
        Assert.NotNull(t.engine.FindComponent<Marker>());
    }
}
