using Armory.Platform.Scenes;

namespace Armory.Platform.Rendering;

/// <summary>
/// Draws a mesh in one colour at its object's transform. While enabled, a change to what it draws or to its
/// object's world pose is told to the registry (see <see cref="RendererRegistry.changed"/>), so that the host need
/// not look at every renderer every frame.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh _mesh = Meshes.Cube;
    private Rgba _color = Rgba.White;
    private bool _isStatic;
    private bool _emissive;

    public Mesh mesh
    {
        get => _mesh;
        set { if (!ReferenceEquals(_mesh, value)) { _mesh = value; Touch(); } }
    }

    public Rgba color
    {
        get => _color;
        set { if (_color != value) { _color = value; Touch(); } }
    }

    /// <summary>Level geometry that never moves; the host may bake it into one batch when the scene starts.</summary>
    public bool isStatic
    {
        get => _isStatic;
        set { if (_isStatic != value) { _isStatic = value; Touch(); } }
    }

    /// <summary>Drawn at full brightness without lighting (lamps, screens, signs).</summary>
    public bool emissive
    {
        get => _emissive;
        set { if (_emissive != value) { _emissive = value; Touch(); } }
    }

    /// <summary>Where the registry keeps it while enabled; −1 otherwise.</summary>
    internal int registryIndex = -1;

    /// <summary>Already among the registry's changed renderers, not yet taken.</summary>
    internal bool noticed;

    protected internal override void OnEnable()
    {
        engine.renderers.Add(this);
        transform.Follow(this);
    }

    protected internal override void OnDisable()
    {
        transform.Unfollow(this);
        engine.renderers.Remove(this);
    }

    /// <summary>Tells the registry this renderer changed, once until the change is taken.</summary>
    internal void Touch()
    {
        if (noticed || registryIndex < 0) return;
        engine.renderers.Changed(this);
    }
}
