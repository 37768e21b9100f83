using Armory.Platform.Scenes;

namespace Armory.Platform.Rendering;

/// <summary>Draws a mesh in one colour at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh mesh = Meshes.Cube;
    public Rgba color = Rgba.White;

    /// <summary>Level geometry that never moves; the host may bake it into one batch when the scene starts.</summary>
    public bool isStatic;

    /// <summary>Drawn at full brightness without lighting (lamps, screens, signs).</summary>
    public bool emissive;

    /// <summary>Where the registry keeps it while enabled; −1 otherwise.</summary>
    internal int registryIndex = -1;

    protected internal override void OnEnable() => engine.renderers.Add(this);

    protected internal override void OnDisable() => engine.renderers.Remove(this);
}
