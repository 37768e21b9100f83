using Armory.Platform.Scenes;

namespace Armory.Platform;

/// <summary>The scenes: loading one, keeping objects across a change, and finding components in them.</summary>
public sealed partial class Engine
{
    private readonly Dictionary<string, SceneBuilder> _sceneBuilders = new(StringComparer.Ordinal);
    private SceneLoadOperation? _loading;

    public Scene activeScene { get; private set; }
    public Scene persistentScene { get; }

    /// <summary>The scene new root objects go into: the active one, or the one being built by a load.</summary>
    internal Scene creationScene { get; private set; }

    public void RegisterScene(string name, SceneBuilder builder) => _sceneBuilders[name] = builder;

    /// <summary>Starts building a registered scene, one step per frame; it replaces the active scene when built.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        var staging = new Scene(name, isActive: false);
        _loading = new SceneLoadOperation(name, builder(staging).GetEnumerator(), staging);
        return _loading;
    }

    /// <summary>Builds a registered scene completely, now, and makes it the active scene.</summary>
    public void LoadScene(string name)
    {
        var op = LoadSceneAsync(name);
        while (!op.isDone) StepSceneLoad();
    }

    /// <summary>The first live component of type T in the active and persistent scenes, searching active objects.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var scene in Scenes())
            foreach (var root in scene.roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>
    /// Every live component of type T in the active and persistent scenes, added to <paramref name="results"/>.
    /// Walked by index, without an enumerator to box: frame code calls it, and a steady frame allocates nothing.
    /// </summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        FindComponents(activeScene, results, includeInactive);
        FindComponents(persistentScene, results, includeInactive);
    }

    private static void FindComponents<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
    }

    internal void MoveToPersistent(GameObject obj)
    {
        if (obj.transform.parent is not null) throw new InvalidOperationException("Only root objects can survive a scene change.");
        obj.rootScene?.RemoveRoot(obj);
        obj.rootScene = persistentScene;
        persistentScene.AddRoot(obj);
        RefreshHierarchyActive(obj);
    }

    private void StepSceneLoad()
    {
        if (_loading is not { } op) return;
        bool finished;
        creationScene = op.scene;
        try
        {
            finished = !op.steps.MoveNext();
            if (!finished) op.progress = 0.9f * Math.Clamp(op.steps.Current, 0f, 1f);
        }
        finally
        {
            creationScene = activeScene;
        }
        if (!finished) return;

        _loading = null;
        var old = activeScene;
        foreach (var root in old.roots.ToArray()) Destroy(root, 0f);
        ProcessDestroys();
        activeScene = op.scene;
        creationScene = activeScene;
        op.scene.isActive = true;
        foreach (var root in op.scene.roots.ToArray()) RefreshHierarchyActive(root);
        op.progress = 1f;
        op.isDone = true;
    }

    private IEnumerable<Scene> Scenes()
    {
        yield return activeScene;
        yield return persistentScene;
    }
}
