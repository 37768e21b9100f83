namespace Armory.Platform.Rendering;

/// <summary>
/// The enabled mesh renderers, for the host to draw, in no particular order. <see cref="version"/> changes whenever
/// the set changes. Taking one out moves the last into its place: a shop full of boxes switches thousands on and
/// off at once, and a search through the list for each would cost the square of their number.
/// </summary>
public sealed class RendererRegistry
{
    private readonly List<MeshRenderer> _renderers = new();

    public IReadOnlyList<MeshRenderer> all => _renderers;
    public int version { get; private set; }

    internal void Add(MeshRenderer r)
    {
        r.registryIndex = _renderers.Count;
        _renderers.Add(r);
        version++;
    }

    internal void Remove(MeshRenderer r)
    {
        int at = r.registryIndex;
        if (at < 0 || at >= _renderers.Count || _renderers[at] != r) return;
        var last = _renderers[^1];
        _renderers[at] = last;
        last.registryIndex = at;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.registryIndex = -1;
        version++;
    }
}
