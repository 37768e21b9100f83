using Armory.Platform.Rendering;

namespace Armory.Platform.Scenes;

/// <summary>A set of root objects. Objects of a scene that is not active (still loading) are inactive in the hierarchy.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, bool isActive)
    {
        this.name = name;
        this.isActive = isActive;
    }

    public string name { get; }
    public bool isActive { get; internal set; }
    public IReadOnlyList<GameObject> roots => _roots;

    /// <summary>Sky, fog and lights used to draw this scene.</summary>
    public RenderSettings renderSettings { get; } = new();

    internal void AddRoot(GameObject obj) => _roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    /// <summary>Finds an object by name among all objects of the scene (a path "a/b" starts at a root named "a").</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var head = slash >= 0 ? path[..slash] : path;
        foreach (var root in _roots)
        {
            if (root.name == head)
                return slash >= 0 ? root.transform.Find(path[(slash + 1)..])?.gameObject : root;
        }
        if (slash >= 0) return null;
        foreach (var root in _roots)
        {
            var found = root.transform.Find(path);
            if (found is not null) return found.gameObject;
        }
        return null;
    }

    public override string ToString() => name;
}
