using System.Numerics;

namespace Armory.Platform.Scenes;

/// <summary>
/// A named factory for an object tree. The factory builds the tree under the given parent and sets the authored
/// component fields; Awake runs for the whole tree only after the factory returns, so every component sees its
/// authored fields in Awake.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> _build;

    public Template(string name, Func<Transform?, GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    public GameObject Instantiate(Transform? parent = null) => Instantiate(parent, null, null);

    public GameObject Instantiate(Transform? parent, Vector3 position, Quaternion rotation) => Instantiate(parent, (Vector3?)position, rotation);

    /// <summary>
    /// A copy switched off before any of its components wakes: it takes no part in the world until it is switched
    /// on, and then wakes as a new copy would. For copies made ahead of the moment they are needed.
    /// </summary>
    public GameObject InstantiateInactive(Transform? parent, Vector3 position) => Instantiate(parent, position, null, active: false);

    private GameObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation, bool active = true)
    {
        var engine = Engine.Current;
        engine.BeginBuild();
        try
        {
            var obj = _build(parent);
            if (position is { } p) obj.transform.position = p;
            if (rotation is { } r) obj.transform.rotation = r;
            if (!active) obj.SetActive(false);
            return obj;
        }
        finally
        {
            engine.EndBuild();
        }
    }

    public override string ToString() => name;
}
