using Armory.Platform.Scenes;

namespace Armory.Platform.Rendering;

/// <summary>
/// A highlight drawn around every mesh of its object and the object's children (an inverted hull in
/// <see cref="color"/>). Switched on and off with <see cref="Component.enabled"/>.
/// </summary>
public sealed class Outline : Component
{
    public Rgba color = new(1f, 0.85f, 0.2f);

    /// <summary>How far the hull stands out from the surface, in world units.</summary>
    public float width = 0.012f;

    protected internal override void OnEnable() => engine.outlines.Add(this);

    protected internal override void OnDisable() => engine.outlines.Remove(this);
}
