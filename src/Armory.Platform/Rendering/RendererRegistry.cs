namespace Armory.Platform.Rendering;

/// <summary>The enabled mesh renderers, for the host to draw. <see cref="version"/> changes whenever the set changes.</summary>
public sealed class RendererRegistry
{
    private readonly List<MeshRenderer> _renderers = new();

    public IReadOnlyList<MeshRenderer> all => _renderers;
    public int version { get; private set; }

    internal void Add(MeshRenderer r)
    {
        _renderers.Add(r);
        version++;
    }

    internal void Remove(MeshRenderer r)
    {
        _renderers.Remove(r);
        version++;
    }
}
