/*
 * Ties a transform, a component list and an active state into one node of the scene tree. The
 * constructor hangs the node under a parent or registers it as a root of the engine's creation
 * scene. Later changes of active state, added components and destruction are handed to the engine,
 * while the lookups here walk the component list and the transform tree directly. Engine.Current
 * must be usable before an object is constructed.
 */
namespace Armory.Platform.Scenes;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    internal bool activeInHierarchyCache;
    /// <summary>
    /// The constructor sets this only for an object without a parent; scene climbs to the root to
    /// read it.
    /// </summary>
    internal Scene? rootScene;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        engine = Engine.Current;
        this.name = name;
        transform = new Transform(this);
        if (parent is not null)
        {
            transform.AttachTo(parent);
            // A new object starts with its own flag on, so its state in the hierarchy is simply
            // that of its parent, or of its scene when it is a root.
            activeInHierarchyCache = parent.gameObject.activeInHierarchy;
        }
        else
        {
            rootScene = engine.creationScene;
            rootScene.AddRoot(this);
            activeInHierarchyCache = rootScene.isActive;
        }
    }

    public Engine engine { get; }
    public string name { get; set; }
    public string tag { get; set; } = "Untagged";

    /// <summary>Physics and ray layer, 0…31.</summary>
    public int layer { get; set; }

    public Transform transform { get; }
    public IReadOnlyList<Component> components => _components;
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => activeInHierarchyCache;
    public bool alive => !isDestroyed && !destroyPending;
    public bool isDestroyed { get; internal set; }
    internal bool destroyPending;

    /// <summary>The scene this object belongs to: that of its root.</summary>
    public Scene scene => transform.root.gameObject.rootScene!;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>
    /// Changes only this object's own flag; activeInHierarchy is a cached value, so the engine is
    /// told to refresh it. Under an inactive parent the two can differ.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        engine.RefreshHierarchyActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // The component reaches its engine and transform through gameObject, so this must be set
        // before the engine is told; a component's constructor cannot use either. The hooks and
        // the list entry are also in place by then.
        component.gameObject = this;
        component.hooks = ComponentHookCache.For(component.GetType());
        _components.Add(component);
        engine.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order of adding; T may be an interface. Disabled components
    /// and those only marked destroyPending are still found.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.stage != ComponentStage.Destroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, since nothing below it can be
        // active either.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Starts with this object itself and climbs to the root, without regard to active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T in this subtree, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && c.stage != ComponentStage.Destroyed) results.Add(t);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Until this runs, destroyed components stay in the list, which is why the lookups test the
    /// stage.
    /// </summary>
    internal void RemoveDestroyedComponents() => _components.RemoveAll(static c => c.stage == ComponentStage.Destroyed);

    /// <summary>Destroys the object and its subtree at the end of this frame, or after <paramref name="delaySeconds"/>.</summary>
    public static void Destroy(GameObject? obj, float delaySeconds = 0f)
    {
        // Null, destroyed or already pending objects are ignored, so callers need not check first.
        if (obj is null || !obj.alive) return;
        obj.engine.Destroy(obj, delaySeconds);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || !component.alive) return;
        component.engine.Destroy(component);
    }

    /// <summary>Keeps the object (a root) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.engine.MoveToPersistent(obj);

    public override string ToString() => name;
}
